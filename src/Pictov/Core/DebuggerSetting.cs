/*
 * Pairs a log channel with a switch; the properties work directly on the public fields, so a
 * change through either shows in both.
 */
using BNCore.Utils;

namespace Pictov.Core;

/// <summary>Whether one log channel is on.</summary>
public sealed class DebuggerSetting
{
    public SharedSystems.Systems m_debugSystem;
    public bool m_isEnabled;

    /// <summary>
    /// Leaves the channel at its enum's zero value and the switch off.
    /// </summary>
    public DebuggerSetting()
    {
    }

    public DebuggerSetting(SharedSystems.Systems debugSystem, bool isEnabled)
    {
        m_debugSystem = debugSystem;
        m_isEnabled = isEnabled;
    }

    public SharedSystems.Systems DebugSystem => m_debugSystem;

    public bool IsEnabled
    {
        get => m_isEnabled;
        set => m_isEnabled = value;
    }

    public string SystemName => m_debugSystem.ToString();

    /// <summary>
    /// Changing the copy's switch leaves this one alone.
    /// </summary>
    public DebuggerSetting Clone() => new(m_debugSystem, m_isEnabled);
}
