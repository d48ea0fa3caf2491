using BNCore;

namespace Pictov.Core;

/// <summary>
/// Displayed texts by key in the device's language. While <see cref="DebugMode"/> is set every text reads
/// "_0_", which shows at a glance which labels are localised.
/// </summary>
public sealed class TextManager
{
    public const string KEY_NOT_FOUND = "-KEY NOT FOUND-";
    public const string DEBUG_TEXT = "_0_";
    public const string DEFAULT_LANGUAGE = "en";

    private LocalisationManager m_localisationManager = new();

    /// <summary>Shows "_0_" for every text.</summary>
    public bool DebugMode { get; set; }

    public LocalisationManager LocalisationManager => m_localisationManager;

    /// <summary>Makes the language manager and selects the device's language.</summary>
    public void Initialise()
    {
        m_localisationManager = new LocalisationManager();
        m_localisationManager.Initialize();
        SetCurrentLanguage(Vidurado.Core?.DeviceGetLanguageCode());
    }

    public void InitializeInGame() => SetCurrentLanguage(Vidurado.Core?.DeviceGetLanguageCode());

    public string Get(string? key) => DebugMode ? DEBUG_TEXT : m_localisationManager.GetString(key);

    public string Get(string? key, int index) => DebugMode ? DEBUG_TEXT : m_localisationManager.GetArrayEntry(key, index);

    public string GetRandom(string? arrayKey) => DebugMode ? DEBUG_TEXT : m_localisationManager.GetArrayRandomEntry(arrayKey);

    public int Count(string? key) => m_localisationManager.GetArrayCount(key);

    public string?[] GetAll(string? key) => m_localisationManager.GetArray(key);

    public bool Contains(string? key) => m_localisationManager.ContainsKey(key);

    public void SetCurrentLanguage(string? deviceLanguage) => m_localisationManager.SetLanguage(deviceLanguage);

    public string GetCurrentLanguage() => m_localisationManager.GetCurrentLanguage() ?? DEFAULT_LANGUAGE;
}
