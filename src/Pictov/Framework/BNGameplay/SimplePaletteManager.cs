using BNCore.Utils;

namespace BNGameplay;

/// <summary>Gives each level a palette from the designer's list, repeating the list in a cycle.</summary>
public class SimplePaletteManager : MonoSingleton<SimplePaletteManager>
{
    public List<SimplePaletteScriptable> m_palettes = new();

    protected override void Init()
    {
    }

    /// <summary>The palette of a level; null when no palettes are set or the level is negative.</summary>
    public virtual SimplePaletteScriptable? GetPaletteForLevel(int levelIndex) =>
        m_palettes.Count == 0 || levelIndex < 0 ? null : m_palettes[levelIndex % m_palettes.Count];
}
