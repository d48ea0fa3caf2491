using System.Globalization;
using BNCore;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Core;

/// <summary>
/// Loads language files from the app assets ("Configs/Localisation/Localisation_en") and selects one, falling
/// back from a regional id to its language (pt_BR to pt) and then to English. Languages stay loaded for the
/// life of the process; of two loads of one id the higher version wins.
/// </summary>
public sealed class LocalisationManager
{
    /// <summary>The text of a key no language has.</summary>
    public const string FALLBACK_TEXT = "-KEY NOT FOUND-";
    public const string DEFAULT_LANGUAGE_ID = "en";
    public const string BASEFILENAME = "Localisation_";

    /// <summary>Language files are JSON text assets.</summary>
    public const string FILEEXTENSION = AssetPaths.JSON_EXTENSION;
    public const string FILEFOLDER = "Configs/Localisation";
    public const string NOT_JSON_MESSAGE = "The text file is not in JSON format, ";
    private const string PORTUGUESE = "pt";
    private const string PORTUGAL = "pt-PT";

    private readonly Dictionary<string, LocalisedLanguage> m_languages = new(StringComparer.Ordinal);
    private string? m_selectedId;
    private LocalisedLanguage? m_selected;

    /// <summary>The ids registered so far.</summary>
    public IReadOnlyCollection<string> LoadedLanguages => m_languages.Keys;

    public void Initialize() => m_selectedId = DEFAULT_LANGUAGE_ID;

    public void SetCurrentLanguage(string? languageID) => SetLanguage(languageID);

    /// <summary>Selects the language of that id, else its part before the first underscore, else English.</summary>
    public void SetLanguage(string? languageID)
    {
        m_selectedId = null;
        if (!string.IsNullOrEmpty(languageID) && (ReadLanguageFile(languageID) || m_languages.ContainsKey(languageID)))
        {
            m_selectedId = languageID;
        }
        else if (!string.IsNullOrEmpty(languageID))
        {
            var underscore = languageID.IndexOf('_', 1);
            if (underscore > 0)
            {
                var language = languageID[..underscore];
                if (ReadLanguageFile(language) || m_languages.ContainsKey(language))
                {
                    m_selectedId = language;
                }
            }
        }

        if (m_selectedId == null)
        {
            m_selectedId = DEFAULT_LANGUAGE_ID;
            if (!m_languages.ContainsKey(DEFAULT_LANGUAGE_ID))
            {
                ReadLanguageFile(DEFAULT_LANGUAGE_ID);
            }
        }

        if (m_languages.TryGetValue(m_selectedId, out var selected))
        {
            m_selected = selected;
        }

        // a language written right to left lays the screens out from the right
        ScreenInfo.RightToLeft = IsRightToLeft(m_selectedId);
        ScreenInfo.NumberCulture = CultureOf(m_selectedId);
    }

    /// <summary>
    /// The culture numbers are shown in for a language id ("pt_BR" gives pt-BR, "zh_Hans" zh-Hans); English for an
    /// id the machine's culture data does not know. The Portuguese texts without a region are Portugal's (Brazil's
    /// have their own file), so they read numbers as in Portugal, not as the language's default, Brazil.
    /// </summary>
    public static CultureInfo CultureOf(string? languageID)
    {
        if (!string.IsNullOrEmpty(languageID))
        {
            try
            {
                return CultureInfo.GetCultureInfo(languageID == PORTUGUESE ? PORTUGAL : languageID.Replace('_', '-'));
            }
            catch (CultureNotFoundException)
            {
                Log.Warning($"no culture data for language '{languageID}'; numbers read as in English");
            }
        }

        return CultureInfo.GetCultureInfo(DEFAULT_LANGUAGE_ID);
    }

    /// <summary>Languages written right to left.</summary>
    public static bool IsRightToLeft(string? languageID) => languageID is "ar" or "he" or "fa" or "ur";

    public string? GetLanguage() => m_selectedId;

    public string? GetCurrentLanguage() => m_selectedId;

    /// <summary>The selected language's version; 0 when none is selected.</summary>
    public int GetCurrentVersion() => m_selected?.Version ?? 0;

    public bool ContainsKey(string? key) => m_selected?.ContainsTopLevel(key) ?? false;

    public string GetString(string? key) => m_selected?.GetString(key) ?? LocalisationManager.FALLBACK_TEXT;

    public int GetArrayCount(string? key) => m_selected?.GetList(key)?.Length ?? 0;

    public string?[] GetArray(string? key) => m_selected?.GetList(key) is { } list ? (string?[])list.Clone() : Array.Empty<string?>();

    /// <summary>The text at that index of the list; "-KEY NOT FOUND-" for a missing list or an index outside it.</summary>
    public string GetArrayEntry(string? key, int index)
    {
        var list = m_selected?.GetList(key);
        if (list == null || index < 0 || index >= list.Length)
        {
            return LocalisationManager.FALLBACK_TEXT;
        }

        return list[index] ?? LocalisationManager.FALLBACK_TEXT;
    }

    public string GetArrayRandomEntry(string? key)
    {
        var list = m_selected?.GetList(key);
        if (list == null || list.Length == 0)
        {
            return LocalisationManager.FALLBACK_TEXT;
        }

        return list[Rng.Range(0, list.Length)] ?? LocalisationManager.FALLBACK_TEXT;
    }

    /// <summary>
    /// Loads one language file and registers it under its "locale"; true when a language was newly registered.
    /// A broken file is logged, and what was read before the fault still registers when its id is known.
    /// </summary>
    public bool ReadLanguageFile(string languageId)
    {
        if (!IsSafeId(languageId) || !AssetPaths.TryReadText(FILEFOLDER + "/" + BASEFILENAME + languageId, out var text, out _, FILEEXTENSION))
        {
            return false;
        }

        var language = new LocalisedLanguage();
        try
        {
            var decoded = JsonSerializer.JsonDecode(text, out var success);
            if (!success)
            {
                throw new FormatException("the text does not read as JSON");
            }

            language.ParseJsonData(decoded);
        }
        catch (FormatException e)
        {
            Log.Error(NOT_JSON_MESSAGE + e.Message + $" ({BASEFILENAME}{languageId})");
        }

        var id = language.Locale;
        if (id == null)
        {
            Log.Error($"{BASEFILENAME}{languageId} has no \"locale\"; it is not used");
            return false;
        }

        if (m_languages.TryGetValue(id, out var registered))
        {
            if (registered.Version >= language.Version)
            {
                return false;
            }

            m_languages.Remove(id);
        }

        m_languages[id] = language;
        return true;
    }

    /// <summary>Registers a language made elsewhere (tests, tools); the same version rule as a file.</summary>
    public bool Register(LocalisedLanguage language)
    {
        if (language.Locale == null || (m_languages.TryGetValue(language.Locale, out var registered) && registered.Version >= language.Version))
        {
            return false;
        }

        m_languages[language.Locale] = language;
        return true;
    }

    /// <summary>A tool for producing language files: writes the JSON of a language to its file in the data folder.</summary>
    public bool SaveLanguageToFile(IFileSystem files, IFolders folders, object? language, string languageID)
    {
        var json = JsonSerializer.JsonEncode(language, true);
        return json != null && SaveLanguageStringToFile(files, folders, json, languageID);
    }

    /// <inheritdoc cref="SaveLanguageToFile"/>
    public bool SaveLanguageStringToFile(IFileSystem files, IFolders folders, string language, string languageID)
    {
        if (!IsSafeId(languageID))
        {
            Log.Error($"language file '{languageID}' cannot be written");
            return false;
        }

        var folder = folders.PersistentDataPath.TrimEnd('/') + "/" + FILEFOLDER;
        files.CreateDirectory(folder);
        files.WriteAllText(folder + "/" + BASEFILENAME + languageID + FILEEXTENSION, language);
        return true;
    }

    // a language id names a file: letters, digits, '_' and '-' only, so it cannot leave the folder
    private static bool IsSafeId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= 32 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
}
