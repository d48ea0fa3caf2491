using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Turns XP into levels against a level table, either counting all XP ever earned against running totals or
/// the XP inside the current level; at most one level is gained per award.
/// </summary>
public sealed class Experience : Component
{
    [Designer] internal ExpData? m_xpData;
    [Designer] internal bool m_accumulativeXP = true;
    [Designer] internal bool m_resetXPOnLevelUp;
    [Designer] internal bool m_loopLastLevel;

    private bool m_initialized;
    private int m_level;
    private int m_currentXP;
    private int m_currentXPTarget;
    private int m_lastXPTarget;
    private int m_maxLevel;

    public int Level => m_level;

    public int CurrentXP => m_currentXP;

    public int MaxLevel => m_maxLevel;

    public int CurrentXPTarget => m_currentXPTarget;

    public int LastXPTarget => m_lastXPTarget;

    /// <summary>How full the level's bar is, 0 to 1.</summary>
    public float CurrentXPNormalized
    {
        get
        {
            var span = m_accumulativeXP ? m_currentXPTarget - m_lastXPTarget : m_currentXPTarget;
            var into = m_accumulativeXP ? m_currentXP - m_lastXPTarget : m_currentXP;

            // a table whose entries do not grow leaves no span: such a level reads as empty, not as a division by 0
            return span > 0 ? (float)into / span : 0f;
        }
    }

    protected override void OnCreate()
    {
        if (!m_initialized)
        {
            Init(0, 0);
        }
    }

    public void Init(int level, int currentXP)
    {
        m_level = Math.Max(0, level);
        m_currentXP = Math.Max(0, currentXP);
        var table = Table;
        m_maxLevel = table.Length;
        var i = Math.Min(m_level, table.Length - 1);
        m_currentXPTarget = i >= 0 ? table[i].nextLevelXP : 0;
        m_lastXPTarget = i > 0 ? table[i - 1].nextLevelXP : 0;
        m_initialized = true;
    }

    public bool GiveXP(int xp)
    {
        if (m_level >= m_maxLevel && !m_loopLastLevel)
        {
            return false;
        }

        m_currentXP += xp;
        if (m_currentXP < m_currentXPTarget)
        {
            return false;
        }

        if (!m_accumulativeXP)
        {
            m_currentXP -= m_currentXPTarget;
        }

        if (m_resetXPOnLevelUp)
        {
            m_currentXP = 0;
        }

        m_level++;
        var table = Table;
        var i = Math.Min(m_level, table.Length - 1);
        m_lastXPTarget = m_currentXPTarget;
        m_currentXPTarget = i >= 0 ? table[i].nextLevelXP : m_currentXPTarget;
        return true;
    }

    private ExpData.LevelData[] Table => m_xpData?.levelData ?? [];
}
