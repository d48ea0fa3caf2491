namespace Pictov.Settings;

/// <summary>One custom attribution event: its name, whether it is sent, and its list of event values.</summary>
public sealed partial class CustomEventSettings : ServerObjectBase
{
    public const string EVENT_NAME = "eventName";
    public const string ENABLED = "enabled";
    public const string EVENT_VALUES = "eventValues";

    public string? eventName;
    public bool enabled;
    public int[]? eventValues;

    protected override void AddMappings()
    {
        AddMapping(EVENT_NAME, nameof(eventName));
        AddMapping(ENABLED, nameof(enabled));
        AddMapping(EVENT_VALUES, nameof(eventValues));
    }
}
