using BNCore.Utils;

namespace Pictov.Game;

/// <summary>The background the menus share; the prize machine draws its own and puts this one away meanwhile.</summary>
public sealed class BackgroundManager : MonoSingleton<BackgroundManager>
{
    protected override void Init()
    {
    }

    public void TurnBackgroundOn() => SceneObject.SetActive(true);

    public void TurnBackgroundOff() => SceneObject.SetActive(false);

    /// <summary>Shows or hides the shared background when the scene has one; never makes it.</summary>
    public static void SetShown(bool shown)
    {
        if (Exist)
        {
            Instance?.SceneObject.SetActive(shown);
        }
    }
}
