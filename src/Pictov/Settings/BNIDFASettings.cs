namespace Pictov.Settings;

/// <summary>The tracking-consent pop-up: whether the consent pop-up is delayed, on or off, the soft pre-prompt (forced accept, message, the maker's own style) and whether it shows on older OS versions.</summary>
public sealed partial class BNIDFASettings : ServerObjectBase
{
    public const string DELAY_GDP_RSHOW = "delayGDPRshow";
    public const string ENABLED = "enabled";
    public const string SOFT_FORCE_ACCEPT = "softForceAccept";
    public const string SHOW_SOFT_MESSAGE = "showSoftMessage";
    public const string USE_BRENNO_STYLE_ON_SOFT = "useBrennoStyleOnSoft";
    public const string SHOW_ON_OLD_OS = "showOnOldOS";

    public bool delayGDPRshow;
    public bool enabled = true;
    public bool softForceAccept = true;
    public bool showSoftMessage = true;
    public bool useBrennoStyleOnSoft = true;
    public bool showOnOldOS = true;

    protected override void AddMappings()
    {
        AddMapping(DELAY_GDP_RSHOW, nameof(delayGDPRshow));
        AddMapping(ENABLED, nameof(enabled));
        AddMapping(SOFT_FORCE_ACCEPT, nameof(softForceAccept));
        AddMapping(SHOW_SOFT_MESSAGE, nameof(showSoftMessage));
        AddMapping(USE_BRENNO_STYLE_ON_SOFT, nameof(useBrennoStyleOnSoft));
        AddMapping(SHOW_ON_OLD_OS, nameof(showOnOldOS));
    }
}
