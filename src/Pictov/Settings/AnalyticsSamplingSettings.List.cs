namespace Pictov.Settings;

public partial class AnalyticsSamplingSettings
{
    /// <summary>A list of event names for a list of providers, either allowed (white list) or excluded.</summary>
    public sealed partial class List : ServerObjectBase
    {
        public const string IS_WHITE_LIST = "isWhiteList";
        public const string PROVIDERS = "providers";
        public const string EVENTS = "events";

        public bool isWhiteList;
        public string[]? providers;
        public string[]? events;

        protected override void AddMappings()
        {
            AddMapping(IS_WHITE_LIST, nameof(isWhiteList));
            AddMapping(PROVIDERS, nameof(providers));
            AddMapping(EVENTS, nameof(events));
        }
    }
}
