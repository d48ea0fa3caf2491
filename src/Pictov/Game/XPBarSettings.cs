using BNCore;
using Pictov.Settings;

namespace Pictov.Game;

/// <summary>The settings the XP bars read, fetched fresh each time (a refresh replaces the whole tree).</summary>
internal static class XPBarSettings
{
    public static GameSettings? Get() => Vidurado.GameSettings?.GetGameSettings();

    public static XPSystemSettings? Xp() => Get()?.xpSystemSettings;

    public static bool NewProgressRewardOn() => Get()?.gameplaySettings?.newProgressRewardOn ?? false;
}

/// <summary>The XP system switch for screens outside the game's namespace.</summary>
public static class XPBarSettingsAccess
{
    public static bool XPSystemOn() => XPBarSettings.Xp()?.xpSystemOn ?? true;
}
