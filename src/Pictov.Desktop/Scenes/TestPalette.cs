/*
 * Parses the shared colours from hex strings once, when the class is initialised, and offers the
 * same parser to the scenes for their one-off colours.
 */
using Pictov.Engine;

namespace Pictov.Desktop.Scenes;

/// <summary>The colours of the shared art, for the test scene's own drawing.</summary>
public static class TestPalette
{
    public static readonly Color Ink = Hex("#2D2A4A");
    public static readonly Color InkSoft = Hex("#6C6890");
    public static readonly Color Paper = Hex("#FFFFFF");
    public static readonly Color Red = Hex("#E74C3C");
    public static readonly Color Blue = Hex("#2E86C1");
    public static readonly Color Green = Hex("#27AE60");
    public static readonly Color Gold = Hex("#F4D03F");
    public static readonly Color Lilac = Hex("#D7BDE2");

    /// <summary>
    /// Text that does not parse gives black instead of an exception, so a mistyped colour shows up
    /// only on screen.
    /// </summary>
    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.Black;
}
