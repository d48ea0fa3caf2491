using System.Globalization;
using BNCore.Utils;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Keeps every ranked player in one list, re-sorted at most once a frame after a change (in the late pass, so
/// many point changes in a frame cost one sort) and announced through <see cref="RankingChanged"/>.
/// </summary>
public sealed class RankingManager : MonoSingleton<RankingManager>
{
    public delegate void BasicDelegate();

    public static BasicDelegate? RankingChanged
    {
        get => State.m_rankingChanged;
        set => State.m_rankingChanged = value;
    }

    private readonly List<RankedPlayer> m_ranking = new();
    private bool m_scoreChanged;

    public List<RankedPlayer> SortedPlayers => m_ranking;

    protected override void Init()
    {
    }

    public static void SendRankingChangedEvent() => RankingChanged?.Invoke();

    public static void ScoreChanged()
    {
        var manager = Instance;
        if (manager != null)
        {
            manager.m_scoreChanged = true;
        }
    }

    public void RegisterElement(RankedPlayer player)
    {
        if (!m_ranking.Contains(player))
        {
            m_ranking.Add(player);
            m_scoreChanged = true;
        }
    }

    public void DeregisterElement(RankedPlayer player) => m_ranking.Remove(player);

    public void Clear() => m_ranking.Clear();

    /// <summary>More points first; on equal points the local player, then the name that sorts later.</summary>
    public int Compare(RankedPlayer x, RankedPlayer y)
    {
        var byPoints = y.Points.CompareTo(x.Points);
        if (byPoints != 0)
        {
            return byPoints;
        }

        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        if (x.IsPlayer != y.IsPlayer)
        {
            return x.IsPlayer ? -1 : 1;
        }

        return string.Compare(y.Name, x.Name, CultureInfo.CurrentCulture, CompareOptions.None);
    }

    protected override void OnLateUpdate()
    {
        if (!m_scoreChanged)
        {
            return;
        }

        m_ranking.RemoveAll(p => !p.IsAlive);
        m_ranking.Sort(Compare);
        m_scoreChanged = false;
        SendRankingChangedEvent();
    }

    // kept per world, so a new world starts with none attached
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public BasicDelegate? m_rankingChanged;
    }
}
