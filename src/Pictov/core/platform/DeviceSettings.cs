namespace BNCore.Utils;

/// <summary>What the device says about itself; this base gives the neutral answers.</summary>
public class DeviceSettings
{
    public const string DEFAULT_LANGUAGE_CODE = "en_GB";

    public virtual string GetLanguageCode() => DEFAULT_LANGUAGE_CODE;

    public virtual string GetRegion() => string.Empty;

    public virtual bool IsHardIDFAAvailable() => false;

    public virtual bool IsSoftIDFAAvailable() => false;

    public virtual bool HasStoragePermission() => false;
}
