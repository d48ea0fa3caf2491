namespace BNGameplay;

/// <summary>A designer's colour palette for levels; games derive their own with the colours they need.</summary>
public class SimplePaletteScriptable
{
}
