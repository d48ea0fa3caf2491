using Pictov.Engine;

namespace BNGameplay;

/// <summary>Keeps the pointer cursor hidden, for recording footage without it.</summary>
public sealed class HideCursor : Component
{
    protected override void OnUpdate() => PointerCursor.Visible = false;
}
