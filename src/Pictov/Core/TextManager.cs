using BNCore;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// Displayed texts by key in the device's language. While <see cref="DEBUG_TEST_MISSING_STRINGS"/> is set every
/// text reads "_0_", which shows at a glance which labels are localised.
/// </summary>
public sealed class TextManager
{
    public const string DEBUG_MISSING_STRING_TEXT = "_0_";

    /// <summary>Shows "_0_" for every text, for every text manager.</summary>
    public static bool DEBUG_TEST_MISSING_STRINGS
    {
        get => State.m_debugTestMissingStrings;
        set => State.m_debugTestMissingStrings = value;
    }

    private LocalisationManager m_localisationManager = new();

    /// <summary>The same switch as <see cref="DEBUG_TEST_MISSING_STRINGS"/>.</summary>
    public bool DebugMode
    {
        get => DEBUG_TEST_MISSING_STRINGS;
        set => DEBUG_TEST_MISSING_STRINGS = value;
    }

    public LocalisationManager LocalisationManager => m_localisationManager;

    /// <summary>Makes the language manager and selects the device's language.</summary>
    public void Initialise()
    {
        m_localisationManager = new LocalisationManager();
        m_localisationManager.Initialize();
        SetCurrentLanguage(Vidurado.Core?.DeviceGetLanguageCode());
    }

    public void InitializeInGame() => SetCurrentLanguage(Vidurado.Core?.DeviceGetLanguageCode());

    public string Get(string? key) => DEBUG_TEST_MISSING_STRINGS ? DEBUG_MISSING_STRING_TEXT : m_localisationManager.GetString(key);

    public string Get(string? key, int index) => DEBUG_TEST_MISSING_STRINGS ? DEBUG_MISSING_STRING_TEXT : m_localisationManager.GetArrayEntry(key, index);

    public string GetRandom(string? arrayKey) => DEBUG_TEST_MISSING_STRINGS ? DEBUG_MISSING_STRING_TEXT : m_localisationManager.GetArrayRandomEntry(arrayKey);

    public int Count(string? key) => m_localisationManager.GetArrayCount(key);

    public string?[] GetAll(string? key) => m_localisationManager.GetArray(key);

    public bool Contains(string? key) => m_localisationManager.ContainsKey(key);

    public void SetCurrentLanguage(string? deviceLanguage) => m_localisationManager.SetLanguage(deviceLanguage);

    public string GetCurrentLanguage() => m_localisationManager.GetCurrentLanguage() ?? LocalisationManager.DEFAULT_LANGUAGE_ID;

    // kept per world, so a new world shows the real texts
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_debugTestMissingStrings;
    }
}
