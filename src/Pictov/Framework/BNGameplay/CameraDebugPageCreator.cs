using Pictov.Engine;

namespace BNGameplay;

/// <summary>A marker a designer places where the camera debug page belongs; it has no behaviour.</summary>
public sealed class CameraDebugPageCreator : Component
{
}
