using System.Collections;
using BNCore;
using BNCore.Utils;
using Pictov.Core;
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

/// <summary>
/// One analytics event: a wire name and a table of typed parameters. The constructor writes the common
/// envelope; each event class adds its own parameters through <see cref="SetDictValue"/>.
/// </summary>
public abstract class BaseSchema
{
    /// <summary>The app's version text carried by every event.</summary>
    public const string GAME_DEVICE_VERSION_TEXT = "1.5.7.2458";

    /// <summary>The framework's version carried by every event.</summary>
    public const string BRENNO_SDK_VERSION_TEXT = "6.0.9";

    public const string GAME_INFO_ID_TEXT = "pictov";

    protected string? m_eventName;

    protected readonly Dictionary<string, object> m_dataDict = new(StringComparer.Ordinal);

    protected BaseSchema()
    {
        SetDictValue(EVENT_INFO_CREATED, TimeUtils.GetEpochTimeMills());
        SetDictValue(EVENT_INFO_CREATED_NTP, AnalyticsTime.NtpNow());
        SetDictValue(EVENT_INFO_TIMEZONE_OFFSET, TimeUtils.GetUTCOffsetHours());
        SetDictValue(APP_SESSION_ID, AnalyticsManager.GetEngineSessionID());
        SetDictValue(GAME_SESSION_ID, AnalyticsManager.EnvelopeSessionID());
        SetDictValue(GAME_DEVICE_VERSION, GAME_DEVICE_VERSION_TEXT);
        SetDictValue(BRENNO_SDK_VERSION, BRENNO_SDK_VERSION_TEXT);
        SetDictValue(GAME_INFO_ID, GAME_INFO_ID_TEXT);
        var server = Vidurado.Server;
        SetDictValue(GAME_PLAYER_ID, NonEmpty(server?.GetPlayerID()));
        SetDictValue(APP_INSTALL_ID, server?.GetInstallID());
        SetDictValue(GAME_DEVICE_PLATFORM, server?.GetPlatformID());
        SetDictValue(GAME_SEGMENT_ID, NonEmpty(server?.GetGameSegmentId()));
        SetDictValue(GAME_VENDOR_ID, AnalyticsManager.EnvelopeVendorID());
    }

    public string? EventName => m_eventName;

    /// <summary>
    /// Stores a value under a catalogue key, replacing an earlier one. A null value, a key outside the
    /// catalogue or a value whose type is not exactly the key's type is dropped without notice.
    /// </summary>
    protected void SetDictValue(string key, object? value)
    {
        if (value == null || ValueTypeOf(key) is not { } type || value.GetType() != type)
        {
            return;
        }

        m_dataDict[key] = value;
    }

    /// <summary>Stores a value under a generic (caller-numbered) parameter, which is outside the catalogue.</summary>
    protected void SetGenericValue(BaseParameterType parameter, object? value)
    {
        if (value == null || value.GetType() != parameter.Type())
        {
            return;
        }

        m_dataDict[parameter.Name()] = value;
    }

    /// <summary>The value under a key when it is a <typeparamref name="U"/>; otherwise the default.</summary>
    protected U? GetDictValue<U>(string key) =>
        ValueTypeOf(key) == typeof(U) && m_dataDict.TryGetValue(key, out var v) && v is U u ? u : default;

    /// <summary>Stamps the values that are read at logging time: the type, the player id and the submit time.</summary>
    public virtual void ApplySpecialParams()
    {
        m_dataDict[EVENT_INFO_TYPE] = m_eventName ?? string.Empty;
        var playerId = NonEmpty(Vidurado.Server?.GetPlayerID());
        if (playerId != null)
        {
            m_dataDict[GAME_PLAYER_ID] = playerId;
        }

        m_dataDict[EVENT_INFO_SUBMITTED] = TimeUtils.GetEpochTimeMills();
    }

    public Dictionary<string, object> GetDataDictionary()
    {
        ApplySpecialParams();
        return m_dataDict;
    }

    /// <summary>A copy of the parameters, as the providers keep it.</summary>
    public Hashtable GetDataHastable()
    {
        ApplySpecialParams();
        var copy = new Hashtable(m_dataDict.Count);
        foreach (var (key, value) in m_dataDict)
        {
            copy[key] = value;
        }

        return copy;
    }

    /// <summary>A copy of the parameters in the order they were set (envelope first), as the upload writes it.</summary>
    public JsonTable GetDataTable()
    {
        ApplySpecialParams();
        var copy = new JsonTable();
        foreach (var (key, value) in m_dataDict)
        {
            copy[key] = value;
        }

        return copy;
    }

    /// <summary>The event written by the framework's JSON writer.</summary>
    public string GetDataDictionaryAsJson() => JsonSerializer.JsonEncode(GetDataTable()) ?? "{}";

    private static string? NonEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
