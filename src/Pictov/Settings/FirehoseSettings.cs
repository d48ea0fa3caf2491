/*
 * Holds the options of the analytics upload as plain public fields; AddMappings pairs each string
 * key with the name of the field it belongs to.
 */
namespace Pictov.Settings;

/// <summary>The analytics batch upload.</summary>
public sealed partial class FirehoseSettings : ServerObjectBase
{
    public const string ENABLED = "enabled";
    public const string COUNT_TO_SEND = "countToSend";
    public const string API_END_POINT = "apiEndPoint";
    public const string DEBUG_MODE = "debugMode";

    /// <summary>
    /// Without initializers, the switches start false, countToSend 0 and apiEndPoint null.
    /// </summary>
    public bool enabled;
    public int countToSend;
    public string? apiEndPoint;
    public bool debugMode;

    protected override void AddMappings()
    {
        AddMapping(ENABLED, nameof(enabled));
        AddMapping(COUNT_TO_SEND, nameof(countToSend));
        AddMapping(API_END_POINT, nameof(apiEndPoint));
        AddMapping(DEBUG_MODE, nameof(debugMode));
    }
}
