namespace Pictov.Core;

/// <summary>Localised texts by key. No language files are read yet, so every key is missing.</summary>
public sealed class TextManager
{
    public const string KEY_NOT_FOUND = "-KEY NOT FOUND-";
    public const string DEFAULT_LANGUAGE = "en";

    private string m_currentLanguage = DEFAULT_LANGUAGE;

    public void Initialise()
    {
        var code = BNCore.Vidurado.Core?.DeviceGetLanguageCode();
        if (!string.IsNullOrEmpty(code))
        {
            SetCurrentLanguage(code);
        }
    }

    public string Get(string key) => KEY_NOT_FOUND;

    public void SetCurrentLanguage(string deviceLanguage) => m_currentLanguage = deviceLanguage;

    public string GetCurrentLanguage() => m_currentLanguage;
}
