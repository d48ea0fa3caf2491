namespace BNGameplay;

/// <summary>
/// Whether the pointer cursor should show over the game window; the desktop host reads it each frame.
/// </summary>
public static class PointerCursor
{
    public static bool Visible { get; set; } = true;

    internal static void ResetStatics() => Visible = true;
}
