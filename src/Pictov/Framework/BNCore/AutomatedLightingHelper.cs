using Pictov.Engine;

namespace BNCore;

/// <summary>A marker the scene designers leave on lit objects; it does nothing in the game.</summary>
public sealed class AutomatedLightingHelper : Component
{
}
