using BNCore.Utils;

namespace Pictov.Core;

/// <summary>The designer's debug settings: one switch per log channel, and whether the debug console shows.</summary>
public sealed class DebuggerSettingsScriptable
{
    public const bool DEFAULT_SYSTEM_VALUE = false;

    public List<DebuggerSetting> m_debuggerSettings;
    public bool m_debugConsoleEnabled = true;

    /// <summary>One disabled setting per log channel, by channel name.</summary>
    public DebuggerSettingsScriptable()
    {
        m_debuggerSettings = Enum.GetValues<SharedSystems.Systems>()
            .Select(s => new DebuggerSetting(s, DEFAULT_SYSTEM_VALUE))
            .OrderBy(s => s.SystemName, StringComparer.CurrentCulture)
            .ToList();
    }

    public DebuggerSettingsScriptable(List<DebuggerSetting> settings)
    {
        m_debuggerSettings = settings;
    }

    public List<DebuggerSetting> DebuggerSettings => m_debuggerSettings;

    public bool DebugConsoleEnabled => m_debugConsoleEnabled;

    public void SetAllEnabled(bool value)
    {
        foreach (var s in m_debuggerSettings)
        {
            s.IsEnabled = value;
        }
    }
}
