using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Engine;

namespace Pictov.Round;

/// <summary>One row of the leaderboard: position, name and score; the best rank on gold, the top three with their
/// medal states, and the player's own row highlighted.</summary>
public class LeaderboardCell : Component
{
    public const string ANIM_LEADERBOARDCELL_DEFAULT = "LeaderboardCell-Default";
    public const string ANIM_LEADERBOARDCELL_1ST = "LeaderboardCell-1st";
    public const string ANIM_LEADERBOARDCELL_2ND = "LeaderboardCell-2nd";
    public const string ANIM_LEADERBOARDCELL_3RD = "LeaderboardCell-3rd";
    public const string ANIM_LEADERBOARDCELL_INTRO = "LeaderboardCell-Intro";
    public const string ANIM_LEADERBOARDCELL_OUTRO = "LeaderboardCell-Outro";

    [Designer] public UIAnimator? m_animator;
    [Designer] public Text? m_name;
    [Designer] public Text? m_coins;
    [Designer] public Text? m_position;
    [Designer] public SceneObject? m_coinIcon;
    [Designer] public SceneObject? m_playerCell;
    [Designer] public SceneObject? m_goldBG;

    /// <summary>The medal of the top three ranks; optional.</summary>
    [Designer] public Image? m_medal;

    /// <summary>Medal pictures of ranks 0, 1 and 2.</summary>
    [Designer] public List<string> m_medalSprites = new();

    private bool m_isPlayer;

    public int Rank { get; private set; }

    public int Score { get; private set; }

    /// <summary>The row's local position before the climb.</summary>
    public System.Numerics.Vector3 StartLocalPos { get; set; }

    public bool IsPlayer => m_isPlayer;

    public string? NameShown => m_name?.Value;

    public void Configure(string name, int score, int rank)
    {
        if (m_name != null)
        {
            m_name.Value = name;
        }

        if (m_coins != null)
        {
            m_coins.Value = NumberText.Grouped(score);
        }

        Score = score;
        UpdateRank(rank);
        m_goldBG?.SetActive(rank == 0);
    }

    public void UpdateRank(int rank)
    {
        if (m_position != null)
        {
            m_position.Value = NumberText.Grouped(rank + 1);
        }

        Rank = rank;
        ShowMedal();
    }

    /// <summary>Marks the row as the player's: its highlight on.</summary>
    public void SetAsPlayer()
    {
        m_isPlayer = true;
        m_playerCell?.SetActive(true);
    }

    /// <summary>The climb has ended: the player's row takes a bow.</summary>
    public void ScrollFinished() => m_animator?.PlayAnimation(ANIM_LEADERBOARDCELL_OUTRO);

    protected override void OnStart()
    {
        var multiplier = Vidurado.GameSettings?.GetGameSettings()?.leaderboardSettings?.scoreMultiplier ?? 10f;

        // coins are only shown as coins when a point is a coin
        m_coinIcon?.SetActive(ApproximatelyOne(multiplier));
        if (m_isPlayer)
        {
            m_animator?.PlayAnimation(ANIM_LEADERBOARDCELL_INTRO);
        }
    }

    protected override void OnUpdate()
    {
        var state = Rank switch
        {
            0 => ANIM_LEADERBOARDCELL_1ST,
            1 => ANIM_LEADERBOARDCELL_2ND,
            2 => ANIM_LEADERBOARDCELL_3RD,
            _ => null,
        };
        if (state != null && m_animator != null && m_animator.HasAnimationStateWithName(state))
        {
            m_animator.PlayAnimation(state);
        }
    }

    private void ShowMedal()
    {
        if (m_medal == null)
        {
            return;
        }

        var shown = Rank >= 0 && Rank < m_medalSprites.Count;
        m_medal.SceneObject.SetActive(shown);
        if (shown)
        {
            m_medal.Sprite = m_medalSprites[Rank];
        }
    }

    /// <summary>The engine's approximate float equality with 1.</summary>
    public static bool ApproximatelyOne(float value) =>
        Math.Abs(1f - value) < Math.Max(0.000001f * Math.Max(1f, Math.Abs(value)), 8f * float.Epsilon);
}
