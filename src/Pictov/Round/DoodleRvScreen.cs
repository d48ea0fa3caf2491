using System.Collections;
using BNCore;
using BNGameplay;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;

namespace Pictov.Round;

/// <summary>
/// The doodle bonus round: a famous picture, a theme to give it, and doodlers who replay their doodles onto
/// it while a bar fills; the player may join in and doodle too. Nothing is scored or paid. It follows the
/// results (or the leaderboard) every few matches.
/// </summary>
public partial class DoodleRvScreen : UI.Screen
{
    // the bonus round's timer and players share a round of their own; the game's record keeps the last game's scores
    [Cached] private readonly RoundState m_round = new();

    public const float DRAWING_START_DELAY = 0.5f;

    [Designer] public DoodleRvButtons? m_buttonLogic;
    [Designer] public Text? m_headerText;
    [Designer] public Image? m_doodleImage;
    [Designer] public SceneObject? m_flavourText;
    [Designer] public SceneObject? m_visuals;
    [Designer] public List<string> m_imageSprites = new();
    [Designer] public List<DoodleDrawingPlayer> m_doodlers = new();
    [Designer] public List<AIDelay> m_delays = new();
    [Designer] public DoodleData? m_data;

    private int m_currentDoodleIndex;
    private DoodleType m_currentDoodleType;
    private List<string> m_doodleNames = new();
    private List<float> m_yOffsets = new();
    private readonly List<string> m_possibleCosmetics = new();
    private bool m_loadHeard;
    private bool m_started;

    public DoodleType CurrentDoodleType => m_currentDoodleType;

    public int CurrentDoodleIndex => m_currentDoodleIndex;

    public IReadOnlyList<string> DoodleNames => m_doodleNames;

    public IReadOnlyList<DoodleDrawingPlayer> Doodlers => m_doodlers;

    /// <summary>The doodlers have been given their doodles and the round has started.</summary>
    public bool Started => m_started;

    /// <summary>
    /// Whether the doodle round is due now (the doodle settings exist, it has appeared at the player's level,
    /// and enough results screens have passed). When the level test passes but the count does not, the count
    /// goes up by one.
    /// </summary>
    public static bool CheckDue()
    {
        var doodle = Vidurado.GameSettings?.GetGameSettings()?.doodleRvSettings;
        if (doodle == null || doodle.doodleFirstAppearance < 1 || (XPManager.Instance?.GetLevel() ?? 0) < doodle.doodleFirstAppearance)
        {
            return false;
        }

        var every = doodle.doodleEveryXRound;
        var count = Vidurado.Core?.GetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, every) ?? every;
        if (count >= every && every != 0)
        {
            return true;
        }

        Vidurado.Core?.SetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, count + 1);
        return false;
    }

    /// <summary>Replaces every screen with the doodle round and configures it; false (nothing changed) when it
    /// cannot be made.</summary>
    public static bool Open(bool playerLeveledUp)
    {
        if (PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.DOODLE_RV_SCREEN) is not DoodleRvScreen screen)
        {
            Log.Error("The doodle round could not be opened");
            return false;
        }

        screen.Config(playerLeveledUp);
        return true;
    }

    protected override void OnCreate()
    {
        m_visuals?.SetActive(false);
        m_flavourText?.SetActive(false);
        GameEvents.LoadFinished += HandleLoadFinished;
    }

    protected override void OnStart() => StartRoutine(CoroutineUtils.Delay(DRAWING_START_DELAY, ShowAndInit));

    protected override void OnDestroy()
    {
        GameEvents.LoadFinished -= HandleLoadFinished;
        GameEvents.GameOver -= HandleGameOver;
        Game.BackgroundManager.SetShown(true);
    }

    /// <summary>Called right after the screen was made: hears the round's end and sets up the buttons.</summary>
    public void Config(bool playerLeveledUp)
    {
        GameEvents.GameOver -= HandleGameOver;
        GameEvents.GameOver += HandleGameOver;
        m_buttonLogic?.Config(this, playerLeveledUp);
    }

    /// <summary>Hides every doodler.</summary>
    public void DisableAI()
    {
        foreach (var doodler in m_doodlers)
        {
            if (Alive(doodler))
            {
                doodler.SceneObject.SetActive(false);
            }
        }
    }

    private void ShowAndInit()
    {
        m_visuals?.SetActive(true);
        Init();
    }

    /// <summary>Chooses this visit's scene, shows its picture and theme, and loads its doodles.</summary>
    public void Init()
    {
        Game.BackgroundManager.SetShown(false);
        var core = Vidurado.Core;
        core?.SetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, 1);
        var order = Vidurado.GameSettings?.GetGameSettings()?.doodleRvSettings?.doodleScenesOrder;
        if (order == null || order.Length == 0)
        {
            Log.Error("The doodle round has no scene order; nothing to draw");
            return;
        }

        var i = core?.GetInt(BucketProgress.DOODLE_RV_INDEX_ORDER, 0) ?? 0;
        if (i < 0 || i >= order.Length)
        {
            // the server shortened the order since the last visit: start it again
            i = 0;
        }

        m_currentDoodleIndex = i;
        m_currentDoodleType = TypeOfScene(order[i]);
        var family = FamilyOf(m_currentDoodleType);
        if (m_doodleImage != null && family < m_imageSprites.Count)
        {
            m_doodleImage.Sprite = m_imageSprites[family];
        }

        if (m_headerText != null)
        {
            m_headerText.Value = Brenno.GetLocalisedText(HeaderKeyOf(m_currentDoodleType));
        }

        core?.SetInt(BucketProgress.DOODLE_RV_INDEX_ORDER, i + 1 < order.Length ? i + 1 : 0);
        (m_doodleNames, m_yOffsets) = m_data?.FilesOf(m_currentDoodleType) ?? (new List<string>(), new List<float>());
        if (m_doodleNames.Count == 0)
        {
            // a scene without doodles still runs: the bar fills and the player can join
            Log.Error("The doodle scene " + m_currentDoodleType + " has no doodles");
            HandleLoadFinished();
            return;
        }

        var parse = DrawingDataParse.Instance ?? SceneObject.AddComponent<DrawingDataParse>();
        parse.Load(new List<string>(m_doodleNames));
    }

    private void HandleLoadFinished()
    {
        if (m_loadHeard)
        {
            return;
        }

        m_loadHeard = true;
        GameEvents.LoadFinished -= HandleLoadFinished;
        StartRoutine(CoroutineUtils.Delay(DRAWING_START_DELAY, StartDoodlers));
    }

    private void StartDoodlers()
    {
        BuildCharacterCandidates();
        for (var k = 0; k < m_doodlers.Count; k++)
        {
            var doodler = m_doodlers[k];
            if (!Alive(doodler))
            {
                continue;
            }

            doodler.SetCharacter(TakeCharacter());
            if (k <= m_doodleNames.Count - 1)
            {
                var delay = k < m_delays.Count ? m_delays[k] : new AIDelay();
                doodler.StartDrawing(m_doodleNames[k], delay.startDelay, delay.strokeDelay, m_yOffsets[k]);
            }
        }

        m_started = true;
        GameEvents.SendGameStarted();
    }

    /// <summary>The characters free for doodlers: the catalogue's (the game's own without one), except the player's.</summary>
    private void BuildCharacterCandidates()
    {
        m_possibleCosmetics.Clear();
        var market = Vidurado.Market?.Deprecated;
        if (market != null)
        {
            foreach (var item in market.GetInventoryItemsByCategory(OpponentManager.CHARACTERS_CATEGORY))
            {
                if (!string.IsNullOrEmpty(item.clientID))
                {
                    m_possibleCosmetics.Add(item.clientID);
                }
            }
        }

        if (m_possibleCosmetics.Count == 0)
        {
            m_possibleCosmetics.AddRange(OpponentManager.BuiltInCharacters.Select(c => c.clientID));
        }

        var equipped = CharacterStrokes.EquippedClientId();
        m_possibleCosmetics.RemoveAll(c => string.Equals(c, equipped, StringComparison.Ordinal));
    }

    // One uniformly drawn character that no other doodler wears; none once they have run out.
    private CharacterThemeAccessor? TakeCharacter()
    {
        while (m_possibleCosmetics.Count > 0)
        {
            var index = Rng.Range(0, m_possibleCosmetics.Count);
            var clientID = m_possibleCosmetics[index];
            m_possibleCosmetics.RemoveAt(index);
            var record = CharacterArt.Record(clientID);
            if (record != null)
            {
                return record;
            }
        }

        return null;
    }

    private void HandleGameOver() => m_flavourText?.SetActive(true);
}
