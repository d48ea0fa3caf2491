using BNCore;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Round;

/// <summary>
/// The screen a round is played on. It lays out the clear and skip buttons (low or high), keeps the banner
/// area free unless the player bought no-ads, silences the music and shows the time-over mark at game over.
/// A game with no word pairs is not played: the screen goes back home instead of waiting for ever.
/// </summary>
public sealed class GameScreen : UI.Screen
{
    public const string SKIP_BUTTON = "Skip";
    public const string CLEAR_BUTTON = "Clear";

    [Designer] public SceneObject? m_bottomButtons;
    [Designer] public SceneObject? m_highButtons;
    [Designer] public SceneObject? m_bannerBlocker;
    [Designer] public SceneObject? m_timeOver;

    [Cached] private readonly RoundState m_round = new();

    /// <summary>The shared background that the round covers with its own; shown again when the screen goes.</summary>
    private static SceneObject? SharedBackground => Game.BackgroundManager.Exist ? Game.BackgroundManager.Instance?.SceneObject : null;

    public bool HasNoPairs { get; private set; }

    /// <summary>The round played on this screen, which the canvas, the ribbon, the timer and the opponents share.</summary>
    public RoundState Round => m_round;

    protected override void OnCreate()
    {
        m_round.Attach();
        m_round.Over += HandleGameOver;
        GameEvents.GameStarted += HandleGameStarted;
        if (SharedBackground is { IsAlive: true })
        {
            SharedBackground!.SetActive(false);
        }

        if (Vidurado.Market?.HasPurchasedNoAds() ?? false)
        {
            m_bannerBlocker?.SetActive(false);
        }

        var high = Vidurado.GameSettings?.GetGameSettings()?.gameplay?.highClearSkipButtons ?? false;
        if (high)
        {
            if (m_bottomButtons != null)
            {
                World.Destroy(m_bottomButtons);
                m_bottomButtons = null;
            }

            m_highButtons?.SetActive(true);
            AimCanvasAtHighButtons();
        }
        else if (m_highButtons != null)
        {
            World.Destroy(m_highButtons);
            m_highButtons = null;
        }
    }

    // Presses on the buttons start no stroke: the canvas is told where the high buttons are.
    private void AimCanvasAtHighButtons()
    {
        var area = SceneObject.GetComponentInChildren<DrawingArea>(true);
        if (area == null || m_highButtons == null)
        {
            return;
        }

        area.m_skipButton = m_highButtons.Transform.Find(SKIP_BUTTON) as RectTransform ?? area.m_skipButton;
        area.m_clearButton = m_highButtons.Transform.Find(CLEAR_BUTTON) as RectTransform ?? area.m_clearButton;
    }

    protected override void OnStart()
    {
        Vidurado.Audio?.Stop(AudioManager.CHANNEL_MUSIC);
        var words = DrawingDataParse.Instance;
        if (words == null || words.WordPairsThisLevel.Count == 0)
        {
            // nothing to draw: back home, where the player can start again once the packs are in
            HasNoPairs = true;
            Log.Error("The game screen opened without word pairs; back to the home screen");
            Pictov.Game.PictovScreenManager.ReplaceAllScreens(Pictov.Game.PictovScreenManager.Screen.START_SCREEN);
        }
    }

    protected override void OnDestroy()
    {
        m_round.Over -= HandleGameOver;
        m_round.Detach();
        GameEvents.GameStarted -= HandleGameStarted;
        if (SharedBackground is { IsAlive: true })
        {
            SharedBackground!.SetActive(true);
        }
    }

    // The game screen is left only by the round's end.
    public override void OnBackPressed()
    {
    }

    public override void OnBlackClicked()
    {
    }

    private void HandleGameStarted() => m_round.Phase = RoundPhase.Drawing;

    private void HandleGameOver()
    {
        m_timeOver?.SetActive(true);
    }
}
