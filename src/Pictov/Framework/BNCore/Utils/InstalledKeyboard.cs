namespace BNCore.Utils;

/// <summary>A keyboard installed on the device: its language id ("en_GB") and the language's own name.</summary>
public sealed class InstalledKeyboard
{
    public string languageID = string.Empty;
    public string languageDisplayName = string.Empty;
}
