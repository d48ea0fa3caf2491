using System.Collections;
using System.Globalization;
using BNCore;
using BNCore.Utils;
using BNGameplay;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Settings;
using static Pictov.Core.HapticsManager;

/// <summary>
/// The game's short, flat calls over the service facade: save values by bucket key, saving, sounds and
/// haptics with game-friendly defaults, rewarded videos with the player-facing handling of failures, market
/// queries, localised texts with formatting, and two timers. It holds no state: every call asks the facade
/// anew, and a service not registered yet answers its default.
/// </summary>
public static partial class Brenno
{
    public const string NO_AD_TO_SHOW = LocalisationKeys.PopupNoConnection_NoAdToShow;

    // ------------------------------------------------------------ save values

    public static int GetInt(string bucketKey, int defaultValue, string? subKey = null) => Vidurado.Core?.GetInt(bucketKey, defaultValue, subKey) ?? defaultValue;

    public static float GetFloat(string bucketKey, float defaultValue, string? subKey = null) => Vidurado.Core?.GetFloat(bucketKey, defaultValue, subKey) ?? defaultValue;

    public static bool GetBool(string bucketKey, bool defaultValue, string? subKey = null) => Vidurado.Core?.GetBool(bucketKey, defaultValue, subKey) ?? defaultValue;

    public static long GetLong(string bucketKey, long defaultValue, string? subKey = null) => Vidurado.Core?.GetLong(bucketKey, defaultValue, subKey) ?? defaultValue;

    public static string? GetString(string bucketKey, string? defaultValue, string? subKey = null) =>
        Vidurado.Core is { } core ? core.GetString(bucketKey, defaultValue, subKey) : defaultValue;

    public static void SetInt(string bucketKey, int value, string? subKey = null) => Vidurado.Core?.SetInt(bucketKey, value, subKey);

    public static void SetFloat(string bucketKey, float value, string? subKey = null) => Vidurado.Core?.SetFloat(bucketKey, value, subKey);

    public static void SetBool(string bucketKey, bool value, string? subKey = null) => Vidurado.Core?.SetBool(bucketKey, value, subKey);

    public static void SetLong(string bucketKey, long value, string? subKey = null) => Vidurado.Core?.SetLong(bucketKey, value, subKey);

    public static void SetString(string bucketKey, string? value, string? subKey = null) => Vidurado.Core?.SetString(bucketKey, value, subKey);

    public static List<T> GetList<T>(string bucketKey, string? subKey = null) => Vidurado.Core?.GetList<T>(bucketKey, subKey) ?? new List<T>();

    public static Dictionary<K, V> GetDictionary<K, V>(string bucketKey, string? subKey = null)
        where K : notnull => Vidurado.Core?.GetDictionary<K, V>(bucketKey, subKey) ?? new Dictionary<K, V>();

    public static void SetList<T>(string bucketKey, List<T>? value, string? subKey = null) => Vidurado.Core?.SetList(bucketKey, value, subKey);

    public static void SetDictionary<K, V>(string bucketKey, Dictionary<K, V>? value, string? subKey = null)
        where K : notnull => Vidurado.Core?.SetDictionary(bucketKey, value, subKey);

    /// <summary>Reads the value (or the default), adds <paramref name="increment"/>, stores and returns the sum.</summary>
    public static int IncrementAndSetInt(string bucketKey, int defaultValue = 0, string? subKey = null, int increment = 1)
    {
        var value = GetInt(bucketKey, defaultValue, subKey) + increment;
        SetInt(bucketKey, value, subKey);
        return value;
    }

    /// <summary>Writes every changed bucket and flushes the preference store.</summary>
    public static void Save() => Vidurado.Core?.SaveBucketData();

    // ------------------------------------------------------------ audio and haptics

    public static void PlaySFX(AudioClipReference? clipRef, ulong delay = 0, bool force = true, bool looping = false, Action? callback = null, int channel = AudioManager.CHANNEL_SFX, float pitch = 1f) =>
        Vidurado.Audio?.PlaySFX(clipRef, delay, force, looping, callback, channel, pitch);

    public static void PlayMusic(AudioClipReference? clipRef, ulong delay = 0, bool force = true, bool looping = false, Action? callback = null, int channel = AudioManager.CHANNEL_MUSIC, float pitch = 1f) =>
        Vidurado.Audio?.PlayMusic(clipRef, delay, force, looping, callback, channel, pitch);

    public static void StopSFX(int channel = AudioManager.CHANNEL_SFX) => Vidurado.Audio?.Stop(channel);

    public static AudioChannel? GetChannel(int channel) => Vidurado.Audio?.GetChannel(channel);

    public static void PlayOneShotSFX(AudioClipReference? clip, float volume = 1f, int channel = AudioManager.CHANNEL_SFX, float pitch = 1f) =>
        Vidurado.Audio?.PlayOneShotSFX(clip, volume, channel, pitch);

    /// <summary>Plays one of the clips, each as likely; nothing for a missing or empty list.</summary>
    public static void PlayRandomOneShotSFX(IReadOnlyList<AudioClipReference?>? clips, float volume = 1f, int channel = AudioManager.CHANNEL_SFX, float pitch = 1f)
    {
        if (clips == null || clips.Count == 0)
        {
            return;
        }

        PlayOneShotSFX(clips[Rng.Range(0, clips.Count)], volume, channel, pitch);
    }

    public static void SetChannelVolume(int channel, float volume) => Vidurado.Audio?.SetChannelVolume(channel, volume);

    public static void SetChannelVolumeInTime(int channel, float volume, float time) => Vidurado.Audio?.SetChannelVolumeInTime(channel, volume, time);

    public static void TriggerHaptics(HapticType type) => Vidurado.Haptics?.Trigger(type);

    public static void TriggerHapticsBurst(int hapticBurstAmount = 15, float timeBetweenHapticsBurst = 0.1f, HapticType hapticType = HapticType.MEDIUM, bool useRealTime = false, Action? onComplete = null) =>
        Vidurado.Haptics?.TriggerBurst(hapticBurstAmount, timeBetweenHapticsBurst, hapticType, useRealTime, onComplete);

    // ------------------------------------------------------------ texts

    public static string GetLocalisedText(string key) => Vidurado.Localisation?.GetLocalisedString(key) ?? LocalisationManager.FALLBACK_TEXT;

    /// <summary>
    /// The localised text used as a format: "{0}" is the first argument, "{1}" the second and so on. A text that
    /// is not a valid format for the arguments is logged and shown unformatted.
    /// </summary>
    public static string GetLocalisedText(string key, params object?[] formatting)
    {
        var text = GetLocalisedText(key);
        formatting ??= Array.Empty<object?>();
        try
        {
            return string.Format(NumberText.Provider(), text, formatting);
        }
        catch (FormatException e)
        {
            Log.Error($"localised text '{key}' is not a format for {formatting.Length} argument(s): {e.Message}");
            return text;
        }
    }

    // ------------------------------------------------------------ timers

    /// <summary>Runs the action after <paramref name="delay"/> seconds of game time; stop the handle to cancel.</summary>
    public static RoutineHandle? Invoke(Action? action, float delay) => CoroutineHelper.Run(CoroutineUtils.Delay(delay, action));

    /// <summary>
    /// Runs the action after <paramref name="delay"/> seconds of game time and then every
    /// <paramref name="repeatRate"/> seconds: <paramref name="repetitions"/> times in all when positive, else
    /// until the handle is stopped. A time scale of 0 holds it.
    /// </summary>
    public static RoutineHandle? InvokeRepeating(Action? action, float delay, float repeatRate, int repetitions = -1) =>
        CoroutineHelper.Run(Repeat(action, delay, repeatRate, repetitions));

    private static IEnumerator Repeat(Action? action, float delay, float repeatRate, int repetitions)
    {
        yield return new WaitSeconds(delay);
        while (true)
        {
            action?.Invoke();
            repetitions--;
            yield return new WaitSeconds(repeatRate);
            if (repetitions == 0)
            {
                yield break;
            }
        }
    }
}
