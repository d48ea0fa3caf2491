using Pictov.Engine;

namespace BNGameplay;

/// <summary>A competitor of the live ranking: its name, points and whether it is the local player.</summary>
public sealed class RankedPlayer : Component
{
    [Designer] internal int m_points;
    [Designer] internal string m_name = string.Empty;
    [Designer] internal bool m_isPlayer;

    // the competitor's shown name, which need not be its scene object's
    public new string Name => m_name;

    public int Points => m_points;

    public bool IsPlayer => m_isPlayer;

    protected override void OnCreate() => RankingManager.Instance?.RegisterElement(this);

    protected override void OnDestroy()
    {
        if (RankingManager.Exist)
        {
            RankingManager.Instance?.DeregisterElement(this);
        }
    }

    public void Init(string name, bool isPlayer)
    {
        m_name = name;
        m_isPlayer = isPlayer;
        m_points = 0;
    }

    public void ChangeName(string name) => m_name = name;

    public string GetName() => m_name;

    public void AddPoints(int points)
    {
        m_points += points;
        RankingManager.ScoreChanged();
    }

    public void SetPoints(int points)
    {
        m_points = points;
        RankingManager.ScoreChanged();
    }

    /// <summary>Back to 0 points; the order follows at the next marked change.</summary>
    public void Reset() => m_points = 0;

    public int GetPosition() => RankingManager.Exist ? RankingManager.Instance!.SortedPlayers.IndexOf(this) : -1;
}
