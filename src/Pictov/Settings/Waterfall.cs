namespace Pictov.Settings;

/// <summary>One ad unit id and whether it is enabled.</summary>
public sealed partial class Waterfall : ServerObjectBase
{
    public const string AD_UNIT = "ad_unit";
    public const string ENABLE = "enable";

    public string? adUnit;
    public bool enable;

    protected override void AddMappings()
    {
        AddMapping(AD_UNIT, nameof(adUnit));
        AddMapping(ENABLE, nameof(enable));
    }
}
