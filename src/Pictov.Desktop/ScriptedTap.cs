namespace Pictov.Desktop;

/// <summary>A tap the host makes itself: at a point of the game's area, in its units from the top-left corner, on a frame.</summary>
public readonly record struct ScriptedTap(float X, float Y, int Frame);
