using BNCore.Utils;

namespace Pictov.Game;

/// <summary>
/// The equipped-character helper, made at start-up so every screen finds it. The characters' own themes come
/// with the customise screen; until then it holds nothing.
/// </summary>
public class PictovThemeUtils : MonoSingleton<PictovThemeUtils>
{
    protected override void Init()
    {
    }
}
