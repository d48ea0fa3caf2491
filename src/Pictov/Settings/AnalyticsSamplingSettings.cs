namespace Pictov.Settings;

/// <summary>Event names that must always reach the backend service, and sampling lists.</summary>
public partial class AnalyticsSamplingSettings : ServerObjectBase
{
    public const string VESSA_MANDATORY_EVENTS = "vessaMandatoryEvents";
    public const string SAMPLING_LISTS = "samplingLists";

    public string[]? vessaMandatoryEvents;
    public AnalyticsSamplingSettings.List[]? samplingLists;

    protected override void AddMappings()
    {
        AddMapping(VESSA_MANDATORY_EVENTS, nameof(vessaMandatoryEvents));
        AddMapping(SAMPLING_LISTS, nameof(samplingLists));
    }
}
