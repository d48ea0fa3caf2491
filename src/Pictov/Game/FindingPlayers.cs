using System.Collections;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Round;

namespace Pictov.Game;

/// <summary>
/// The pretend match-making before every game: three opponents get their names and show up one by one, a tip
/// shows, the game's words and their recorded drawings load, and once both the server's minimum wait has
/// passed and the drawings are in, the match-found sound plays and the game screen follows 0.2 s later.
/// Nothing is exchanged with any server.
/// </summary>
public sealed partial class FindingPlayers : UI.Screen
{
    public const float GAME_FOUND_DELAY = 0.2f;

    /// <summary>Seconds past the least wait after which a match that could deal no word pair gives up and goes home.</summary>
    public const float NO_PAIRS_GIVE_UP = 5f;
    public const string ANIM_REVEAL = "Reveal";
    public const string ANIM_FOUND = "Found";

    [Designer]
    internal Text? m_tipText;
    [Designer]
    internal SceneObject? m_findingPlayers;
    [Designer]
    internal SceneObject? m_joiningGame;
    [Designer]
    internal Text? m_playerName;
    [Designer]
    internal Image? m_playerAvatar;
    [Designer]
    internal List<Text> m_opponentNames = new();
    [Designer]
    internal List<Image> m_opponentAvatars = new();
    [Designer]
    internal List<UIAnimator> m_opponentCards = new();

    /// <summary>Seconds after the screen starts at which each opponent card shows its player.</summary>
    [Designer]
    internal List<float> m_revealTimes = new() { 0.5f, 1.2f, 1.9f };

    private float m_timer;
    private bool m_loaded;
    private bool m_gameFound;
    private int m_revealed;
    private int m_pairRetries;

    public bool Loaded => m_loaded;

    public bool GameFound => m_gameFound;

    protected override void OnStart()
    {
        base.OnStart();

        // the shared background shows behind the search (the prize machine may have put it away)
        if (BackgroundManager.Exist)
        {
            BackgroundManager.Instance?.TurnBackgroundOn();
        }

        GameEvents.LoadFinished += GameEvents_LoadFinished;

        // a game a challenger called the player back for shows the joining panel and names that challenger
        var challenger = ChallengerManager.CurrentChallenger();
        m_findingPlayers?.SetActive(string.IsNullOrEmpty(challenger));
        m_joiningGame?.SetActive(!string.IsNullOrEmpty(challenger));

        var data = DrawingDataParse.Instance;
        if (data == null)
        {
            // the scene should hold the word data; without it no game could ever load, so make it here
            Log.Warning("finding players: no word data in the scene; making it");
            data = new SceneObject(nameof(DrawingDataParse)).AddComponent<DrawingDataParse>();
        }

        data.LoadDataForLevel();

        GameScores.ai1Name = string.IsNullOrEmpty(challenger) ? RandomAINameManager.GetRandomName() : challenger;
        GameScores.ai2Name = RandomAINameManager.GetRandomName();
        GameScores.ai3Name = RandomAINameManager.GetRandomName();
        if (!string.IsNullOrEmpty(challenger))
        {
            ChallengerEvents.SendChallengeStartedEvent();
        }

        if (ChallengerManager.Exist)
        {
            ChallengerManager.Instance?.ClearLastChallenger();
        }

        ShowPlayers();
        TryShowLoadingScreenTip();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameEvents.LoadFinished -= GameEvents_LoadFinished;
    }

    public void GameEvents_LoadFinished() => m_loaded = true;

    /// <summary>The least time on this screen: the setting's whole seconds (the milliseconds part is dropped).</summary>
    public static float GetLoadTime()
    {
        var ms = Brenno.GetGameSettings()?.toolTipSettings?.findingPlayersScreenDuration ?? 0L;
        return (float)(ms / 1000);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        m_timer += Clock.DeltaTime;
        RevealDueOpponents();
        if (!m_gameFound && m_timer > GetLoadTime() && m_loaded)
        {
            m_gameFound = true;
            StartRoutine(GoToGame());
        }
        else if (!m_gameFound && !m_loaded && m_timer > GetLoadTime())
        {
            WaitForPairs();
        }
    }

    /// <summary>
    /// Without a word pair no drawings ever load, so the wait would never end. The owned packs may only be
    /// known a moment later (the catalogue arriving grants the starter pack), so the deal is tried again each
    /// second; after a few seconds the player goes back home instead of waiting for ever.
    /// </summary>
    private void WaitForPairs()
    {
        var data = DrawingDataParse.Instance;
        if (data != null && data.WordPairsThisLevel.Count > 0)
        {
            return;
        }

        var past = m_timer - GetLoadTime();
        if (past > NO_PAIRS_GIVE_UP)
        {
            m_gameFound = true;
            Log.Error("finding players: no word pair could be dealt; back home");
            PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
            return;
        }

        if ((int)past != m_pairRetries)
        {
            m_pairRetries = (int)past;
            data?.LoadDataForLevel();
        }
    }

    public IEnumerator GoToGame()
    {
        // any card still hidden shows now: the whole match is found
        m_revealed = RevealUpTo(m_opponentCards.Count);
        m_uiAnimator?.PlayAnimation(ANIM_FOUND);
        Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.MatchFound);
        yield return new WaitSeconds(GAME_FOUND_DELAY);
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.GAME_SCREEN);
    }

    private void ShowPlayers()
    {
        if (m_playerName != null)
        {
            var name = PlayerName.Clean(Brenno.GetString(BucketProgress.PLAYER_NAME, string.Empty));
            m_playerName.Value = name.Length > 0 ? name : Brenno.GetLocalisedText(LocalisationKeys.HomeScreen_DefaultName);
        }

        if (m_playerAvatar != null)
        {
            m_playerAvatar.Sprite = HomeCharacter.PortraitSprite(HomeCharacter.GetCurrentlyEquippedCharacter());
        }

        var names = new[] { GameScores.ai1Name, GameScores.ai2Name, GameScores.ai3Name };
        for (var i = 0; i < m_opponentNames.Count && i < names.Length; i++)
        {
            if (m_opponentNames[i] != null)
            {
                m_opponentNames[i].Value = names[i] ?? string.Empty;
            }
        }

        // the characters the opponents will play with, dealt now so that the round shows the same faces
        var looks = OpponentManager.DealLooks();
        for (var i = 0; i < m_opponentAvatars.Count && i < looks.Count; i++)
        {
            if (m_opponentAvatars[i] != null && OpponentManager.ThumbOf(looks[i]) is { } thumb)
            {
                m_opponentAvatars[i].Sprite = thumb;
            }
        }
    }

    private void RevealDueOpponents()
    {
        var due = 0;
        while (due < m_revealTimes.Count && m_timer >= m_revealTimes[due])
        {
            due++;
        }

        if (due > m_revealed)
        {
            m_revealed = RevealUpTo(due);
        }
    }

    private int RevealUpTo(int count)
    {
        var upTo = Math.Min(count, m_opponentCards.Count);
        for (var i = m_revealed; i < upTo; i++)
        {
            m_opponentCards[i]?.PlayAnimation(ANIM_REVEAL);
        }

        return Math.Max(m_revealed, upTo);
    }
}
