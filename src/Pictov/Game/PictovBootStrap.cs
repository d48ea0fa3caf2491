using BNCore;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Round;
using UI;

namespace Pictov.Game;

/// <summary>
/// The game's own start-up, run once when the framework activates the game's root objects: it settles the
/// player's name, loads the recogniser, makes the game's long-lived managers, grants the starter word pack and
/// opens the first screen. Every step is guarded, so a step that fails is logged and the first screen still
/// opens.
/// </summary>
public class PictovBootStrap : MonoSingleton<PictovBootStrap>
{
    /// <summary>Kept for the designers' reward set-up; nothing reads it.</summary>
    public const string COIN_REWARD = "currency";

    public const string DEFAULT_WORD_PACK = "default_word_pack";
    public const string DEFAULT_PLAYER_NAME_KEY = "Default.PlayerName";
    public const int TARGET_FRAME_RATE = 60;

    public const string LOG_CHECKING_CHALLENGER = "NOTIFS: bootstrap checking challenger";
    public const string LOG_FOUND_CHALLENGER = "NOTIFS: bootstrap found challenger";
    public const string LOG_NO_CHALLENGER = "NOTIFS: bootstrap no challenger";

    [Designer]
    internal Template? m_audioManager;
    [Designer]
    internal Template? m_wordsManager;
    [Designer]
    internal Template? m_prefabThemeManager;
    [Designer]
    internal Canvas? m_canvas;

    private readonly List<string> m_steps = new();
    private bool m_waitingForCatalogue;

    /// <summary>The start-up steps run, in order.</summary>
    public IReadOnlyList<string> Steps => m_steps;

    /// <summary>The screen the start-up opened.</summary>
    public PictovScreenManager.Screen? FirstScreen { get; private set; }

    /// <summary>Whether the starter pack still waits for the catalogue or the inventory to arrive.</summary>
    public bool WaitingForCatalogue => m_waitingForCatalogue;

    protected override void Init()
    {
        Step(nameof(InitPlayerName), InitPlayerName);
        Step(nameof(InitTensorFlowModel), InitTensorFlowModel);
        Step(nameof(InitThemeManager), InitThemeManager);
        Step(nameof(InitWordsManager), InitWordsManager);
        Step(nameof(InitScreenManager), InitScreenManager);
        Step(nameof(InitPictovThemeUtils), InitPictovThemeUtils);
        Step(nameof(InitAudioManager), InitAudioManager);
        Step(nameof(GrantStarterPack), GrantStarterPack);
        Step(nameof(PushFirstScreen), PushFirstScreen);
        Step(nameof(SetFrameRate), SetFrameRate);
        Step(nameof(OfferSubscription), OfferSubscription);
    }

    protected virtual void InitScreenManager() => ScreenManager.Instance?.SetRootCanvas(m_canvas);

    protected virtual void InitThemeManager()
    {
        if (m_prefabThemeManager != null)
        {
            m_prefabThemeManager.Instantiate();
        }
    }

    protected override void OnDestroy()
    {
        StopWaitingForCatalogue();
        base.OnDestroy();
    }

    private static void InitPlayerName()
    {
        if (string.IsNullOrEmpty(Brenno.GetString(BucketProgress.PLAYER_NAME, null)))
        {
            Brenno.SetString(BucketProgress.PLAYER_NAME, Brenno.GetLocalisedText(DEFAULT_PLAYER_NAME_KEY));
        }
    }

    private static void InitTensorFlowModel() =>
        RecogniserBridge.Registered(World.Current).LoadModel(TensorModel.MODEL_PATH, TensorModel.CLASSES_PATH);

    private void InitWordsManager()
    {
        if (m_wordsManager != null)
        {
            m_wordsManager.Instantiate();
        }
    }

    private static void InitPictovThemeUtils() => PictovThemeUtils.Instance?.Touch();

    private void InitAudioManager()
    {
        if (m_audioManager != null)
        {
            m_audioManager.Instantiate();
        }
    }

    /// <summary>
    /// Every player owns the starter pack. The catalogue may not be known yet at start-up (a first start
    /// offline before the cache is read), and without the pack the round has no words: so the grant is tried
    /// again each time the item catalogue or the inventory arrives, until the pack is owned.
    /// </summary>
    private void GrantStarterPack()
    {
        if (TryGrantStarterPack())
        {
            return;
        }

        if (!m_waitingForCatalogue)
        {
            m_waitingForCatalogue = true;
            MarketEvents.InventoryItemsFetched += HandleCatalogueArrived;
            MarketEvents.InventoryFetched += HandleCatalogueArrived;
        }
    }

    /// <summary>True once the player owns the pack (granted now or before).</summary>
    private static bool TryGrantStarterPack()
    {
        var legacy = Vidurado.Market?.Deprecated;
        var item = legacy?.GetInventoryItemWithClientID(DEFAULT_WORD_PACK);
        if (legacy == null || item == null)
        {
            return false;
        }

        if (!legacy.PlayerOwnsInventoryItem(item))
        {
            legacy.DoInventoryTransaction(item, 1);
        }

        return true;
    }

    private void HandleCatalogueArrived()
    {
        if (TryGrantStarterPack())
        {
            StopWaitingForCatalogue();
        }
    }

    private void StopWaitingForCatalogue()
    {
        if (m_waitingForCatalogue)
        {
            m_waitingForCatalogue = false;
            MarketEvents.InventoryItemsFetched -= HandleCatalogueArrived;
            MarketEvents.InventoryFetched -= HandleCatalogueArrived;
        }
    }

    private void PushFirstScreen()
    {
        var screen = ChooseFirstScreen();
        FirstScreen = screen;
        PictovScreenManager.PushScreen(screen, false);
    }

    /// <summary>The tutorial for a newcomer; after it, finding players when a challenger called the player back, else home.</summary>
    public static PictovScreenManager.Screen ChooseFirstScreen()
    {
        if (!Brenno.GetBool(BucketProgress.COMPLETED_FTUE, false))
        {
            return PictovScreenManager.Screen.INTERACTIVE_TUTORIAL_SCREEN;
        }

        Log.Debug(LOG_CHECKING_CHALLENGER);
        if (!string.IsNullOrEmpty(ChallengerManager.Instance?.CheckChallenger()))
        {
            Log.Debug(LOG_FOUND_CHALLENGER);
            return PictovScreenManager.Screen.FINDING_PLAYERS_SCREEN;
        }

        Log.Debug(LOG_NO_CHALLENGER);
        return PictovScreenManager.Screen.START_SCREEN;
    }

    private static void SetFrameRate()
    {
        Clock.TargetFrameRate = TARGET_FRAME_RATE;
        Clock.VSyncCount = 0;
    }

    private static void OfferSubscription() => Vidurado.Market?.TryShowGameSubscriptionPopUp();

    private void Step(string name, Action step)
    {
        m_steps.Add(name);
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"game start-up step {name}");
        }
    }
}
