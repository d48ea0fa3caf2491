using System.Globalization;
using System.Security.Cryptography;
using BNCore;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNServer.Server;

/// <summary>
/// This installation's identity towards the backend. The creation key (the signing key of every request) and
/// the social access token live in the platform's protected store; the rest in the preference store. Changes
/// reach storage only through <see cref="SaveToPlayerPreferences"/>. Main thread only.
/// </summary>
public sealed class AuthDetails
{
    public const string AUTH_CREATION_KEY = "authCreationKey";
    public const string AUTH_PLAYER_ID = "authPlayerId";
    public const string AUTH_INSTALL_ID = "authInstallId";
    public const string AUTH_GAME_EDITION_ID = "authGameEditionId";
    public const string AUTH_GAME_EDITION_VERSION = "authGameEditionVersion";
    public const string FACEBOOK_ACCESS_TOKEN = "facebookAccessToken";
    public const string AUTH_RESOURCE_VARIANT = "authResourceVariant";
    public const string FREEZE_REQUESTS = "freezeRequests";

    /// <summary>The edition a fresh install reports.</summary>
    public const string EDITION_ANDROID = "android";

    /// <summary>The edition reported after an update when the game asks for it.</summary>
    public const string EDITION_GAME = "pictov";

    /// <summary>The install id's random draw is scaled to this range before it is signed.</summary>
    private const float INSTALL_ID_RANGE = 100000000f;

    // both null only for an identity kept in memory (a detached client's)
    private readonly IPreferenceStore? m_preferences;
    private readonly IProtectedStore? m_protectedStore;

    /// <summary>An identity stored in the host's preference store, its secrets in the protected store.</summary>
    public AuthDetails(IPreferenceStore preferences, IProtectedStore protectedStore)
    {
        m_preferences = preferences;
        m_protectedStore = protectedStore;
    }

    /// <summary>An identity kept in memory only: loading and saving leave it and every store as they are.</summary>
    internal AuthDetails()
    {
    }

    public string authCreationKey { get; set; } = string.Empty;

    public string authPlayerId { get; set; } = string.Empty;

    public string authInstallId { get; set; } = string.Empty;

    public string authGameEditionId { get; set; } = string.Empty;

    public string authGameEditionVersion { get; set; } = string.Empty;

    public string facebookAccessToken { get; set; } = string.Empty;

    public string authResourceVariant { get; set; } = string.Empty;

    public bool freezeRequests { get; set; }

    /// <summary>Whether a player exists on the backend for this install.</summary>
    public bool HasPlayer => !string.IsNullOrEmpty(authPlayerId);

    /// <summary>Reads every property; missing keys read as empty texts and an unfrozen state.</summary>
    public void LoadFromPlayerPreferences()
    {
        if (m_preferences is not { } prefs || m_protectedStore is not { } secrets)
        {
            return;
        }

        authCreationKey = ReadSecret(prefs, secrets, AUTH_CREATION_KEY);
        authPlayerId = prefs.GetString(AUTH_PLAYER_ID, string.Empty);
        authInstallId = prefs.GetString(AUTH_INSTALL_ID, string.Empty);
        authGameEditionId = prefs.GetString(AUTH_GAME_EDITION_ID, string.Empty);
        authGameEditionVersion = prefs.GetString(AUTH_GAME_EDITION_VERSION, string.Empty);
        facebookAccessToken = ReadSecret(prefs, secrets, FACEBOOK_ACCESS_TOKEN);
        authResourceVariant = prefs.GetString(AUTH_RESOURCE_VARIANT, string.Empty);
        freezeRequests = prefs.GetInt(FREEZE_REQUESTS, 0) == 1;
    }

    /// <summary>Writes everything but the resource variant, then flushes the preference store.</summary>
    public void SaveToPlayerPreferences()
    {
        if (m_preferences is not { } prefs || m_protectedStore is not { } secrets)
        {
            return;
        }

        WriteSecret(prefs, secrets, AUTH_CREATION_KEY, authCreationKey);
        prefs.SetString(AUTH_PLAYER_ID, authPlayerId);
        prefs.SetString(AUTH_INSTALL_ID, authInstallId);
        prefs.SetString(AUTH_GAME_EDITION_ID, authGameEditionId);
        prefs.SetString(AUTH_GAME_EDITION_VERSION, authGameEditionVersion);
        WriteSecret(prefs, secrets, FACEBOOK_ACCESS_TOKEN, facebookAccessToken);
        prefs.SetInt(FREEZE_REQUESTS, freezeRequests ? 1 : 0);
        prefs.Save();
    }

    /// <summary>Keeps the player id and creation key of a player-creation reply and saves.</summary>
    public void SaveAuth(ResponseObjectHandler responseObject)
    {
        authPlayerId = responseObject.GetObjectId() ?? string.Empty;
        authCreationKey = responseObject.GetCreationKey() ?? string.Empty;
        authResourceVariant = m_preferences?.GetString(AUTH_RESOURCE_VARIANT, string.Empty) ?? string.Empty;
        SaveToPlayerPreferences();
    }

    /// <summary>A fresh install's identity: a new install id, the edition "android", saved at once.</summary>
    public void CreateNewInstall()
    {
        authInstallId = NewInstallId(TimeUtils.GetEpochTimeMills(), DrawUnitFloat());
        authGameEditionId = EDITION_ANDROID;
        SaveToPlayerPreferences();
    }

    /// <summary>
    /// The install id: Base64 HMAC-SHA256 keyed with the decimal time over the decimal of the draw scaled to
    /// 0..100000000 (in 32-bit float arithmetic, truncated). 44 characters.
    /// </summary>
    public static string NewInstallId(long epochMs, float unitDraw)
    {
        var r = (int)(unitDraw * INSTALL_ID_RANGE);
        return Crypto.GetHMAC(epochMs.ToString(CultureInfo.InvariantCulture), r.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A uniform float from 0 to 1, both ends included, from the system's cryptographic source.</summary>
    internal static float DrawUnitFloat()
    {
        const int steps = 1 << 24;
        return RandomNumberGenerator.GetInt32(0, steps + 1) / (float)steps;
    }

    /// <summary>The identity for logs: never the creation key or the access token themselves.</summary>
    public override string ToString() =>
        $"player {(HasPlayer ? authPlayerId : "none")}, install {authInstallId}, edition {authGameEditionId} {authGameEditionVersion}, " +
        $"creation key {(string.IsNullOrEmpty(authCreationKey) ? "none" : "set")}, frozen {freezeRequests}";

    /// <summary>
    /// A secret from the protected store. One an older build left in the plain preference file is moved to the
    /// protected store; the plain copy is removed only once the protected store has it, so a store that cannot
    /// be written (a full disk, no permission) keeps the plain copy in use and the move is tried again at the
    /// next start.
    /// </summary>
    private static string ReadSecret(IPreferenceStore prefs, IProtectedStore secrets, string key)
    {
        var value = secrets.Get(key);
        if (!string.IsNullOrEmpty(value))
        {
            return value;
        }

        if (!prefs.HasKey(key))
        {
            return string.Empty;
        }

        var legacy = prefs.GetString(key, string.Empty);
        if (!string.IsNullOrEmpty(legacy) && !secrets.Set(key, legacy))
        {
            // never the value itself
            Log.Error($"{key} could not be moved to the protected store; the old copy stays in use until it can");
            return legacy;
        }

        prefs.DeleteKey(key);
        prefs.Save();
        return legacy;
    }

    private static void WriteSecret(IPreferenceStore prefs, IProtectedStore secrets, string key, string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            secrets.Delete(key);
        }
        else if (secrets.Set(key, value) && prefs.HasKey(key))
        {
            // an old plain copy that could not be moved before goes once the protected store holds the value
            prefs.DeleteKey(key);
        }
    }
}
