/*
 * Shows itself fully opaque from creation, sets its localised text at start, and is removed by the
 * level-generated event.
 */
using BNCore;
using Pictov.Economy;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>Covers the screen with a loading text until the level has been generated.</summary>
public sealed class FakeSplashScreen : Component
{
    public const string LOADING_KEY = "LoadingScreen.Loading";

    [Designer] internal Text? m_loadingText;
    [Designer] internal CanvasGroup? m_canvasGroup;

    protected override void OnCreate()
    {
        if (m_canvasGroup != null)
        {
            m_canvasGroup.Alpha = 1f;
        }

        // Subscribed at creation, not at start, so a level generated in between still removes the
        // screen.
        GameCoreEvents.LevelGeneratedEvent += HandleLevelGenerated;
    }

    protected override void OnStart()
    {
        if (m_loadingText != null)
        {
            m_loadingText.Value = Brenno.GetLocalisedText(LOADING_KEY);
        }
    }

    protected override void OnDestroy() => GameCoreEvents.LevelGeneratedEvent -= HandleLevelGenerated;

    /// <summary>
    /// Destroys the whole object, text and group included, not just this component.
    /// </summary>
    private void HandleLevelGenerated() => World.Destroy(SceneObject);
}
