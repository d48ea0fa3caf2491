using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>A creative of the cross-promotion system with the stages of its display.</summary>
public sealed class XPromoCreative : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "xpromo_creative";
    public const string NAME = "name";
    public const string AD_TYPE = "ad_type";
    public const string TARGET_GAME_ID = "target_game_id";
    public const string ORIENTATION = "orientation";
    public const string STAGES = "stages";

    public string? name;
    /// <summary>"int", "rv", "ban" or "bigban".</summary>
    public string? adType;
    public string? targetGameID;
    /// <summary>"portrait" or "landscape".</summary>
    public string? orientation;
    public Stage[]? stages;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(NAME, nameof(name));
        AddMapping(AD_TYPE, nameof(adType));
        AddMapping(TARGET_GAME_ID, nameof(targetGameID));
        AddMapping(ORIENTATION, nameof(orientation));
        AddMapping(STAGES, nameof(stages));
    }

    /// <summary>One stage of a creative's display.</summary>
    public sealed class Stage : ServerObjectDocument
    {
        public const string URL = "url";
        public const string ASSET_TYPE = "asset_type";
        public const string TIMERS = "timers";

        public string? url;
        /// <summary>"html5", "gif", "jpg", "mp4" or "png".</summary>
        public string? assetType;
        public Timer[]? timers;

        protected override void AddMappings()
        {
            base.AddMappings();
            AddMapping(URL, nameof(url));
            AddMapping(ASSET_TYPE, nameof(assetType));
            AddMapping(TIMERS, nameof(timers));
        }
    }

    /// <summary>A timer of a stage: "close", "skip" or "duration".</summary>
    public sealed class Timer : ServerObjectDocument
    {
        public const string KEY = "key";
        public const string VALUE = "value";

        public string? key;
        public int value;

        protected override void AddMappings()
        {
            base.AddMappings();
            AddMapping(KEY, nameof(key));
            AddMapping(VALUE, nameof(value));
        }
    }
}
