using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// The outside attribution SDK on the desktop: records what it is given (customer id, start and stop, in-app
/// events, cross-promotion clicks and impressions) and logs it; nothing leaves the machine. A start answers
/// with one request-response in the next frame, as the real SDK does once it has reached its service.
/// </summary>
public sealed class AttributionSdkStandIn : NativePlugin
{
    public const string CLASS_NAME = "platform.attribution.AttributionSdk";
    public const string REQUEST_RESPONSE = "onRequestResponse";

    private Action<string, string?>? m_callback;

    public AttributionSdkStandIn()
    {
        Method("setIsDebug", a => Debug = Arg(a, 0, false));
        Method("initSDK", a =>
        {
            DevKey = Arg<string?>(a, 0, null);
            m_callback = Arg<Action<string, string?>?>(a, 2, null);
            Initialised = true;
            Log.Info("attribution stand-in: initialised");
        });
        Method("setCustomerUserId", a => CustomerUserId = Arg<string?>(a, 0, null));
        Method("startSDK", _ =>
        {
            Starts++;
            Log.Info("attribution stand-in: started");
            if (AnswerStart)
            {
                MainThread.Post(() => m_callback?.Invoke(REQUEST_RESPONSE, "200"));
            }
        });
        Method("stopSDK", a =>
        {
            Stopped = Arg(a, 0, true);
            Log.Info("attribution stand-in: tracking stopped");
        });
        Method("sendEvent", a =>
        {
            var name = Arg(a, 0, string.Empty);
            var parameters = Arg(a, 1, new Dictionary<string, string>());
            Events.Add((name, new Dictionary<string, string>(parameters)));
            Log.Info($"attribution stand-in: event {name}");
        });
        Method("attributeAndOpenStore", a =>
        {
            Clicks.Add((Arg(a, 0, string.Empty), Arg(a, 1, string.Empty)));
            Log.Info("attribution stand-in: cross-promotion click");
        });
        Method("recordCrossPromoteImpression", a => Impressions.Add((Arg(a, 0, string.Empty), Arg(a, 1, string.Empty))));
        Method("getDeviceId", _ => string.Empty);
        Method("log", _ => { });
    }

    /// <summary>Whether a start answers with a request-response (as when the service is reached).</summary>
    public bool AnswerStart { get; set; } = true;

    public bool Debug { get; private set; } = true;

    public bool Initialised { get; private set; }

    public string? DevKey { get; private set; }

    public string? CustomerUserId { get; private set; }

    public int Starts { get; private set; }

    public bool Stopped { get; private set; }

    public List<(string Name, Dictionary<string, string> Parameters)> Events { get; } = new();

    public List<(string AppId, string Campaign)> Clicks { get; } = new();

    public List<(string AppId, string Campaign)> Impressions { get; } = new();

    /// <summary>Sends an answer of the given kind to the game, as the service would.</summary>
    public void Answer(string kind, string? text) => m_callback?.Invoke(kind, text);

    public static AttributionSdkStandIn Register(PluginNativeBridge bridge)
    {
        var sdk = new AttributionSdkStandIn();
        bridge.RegisterStatic(CLASS_NAME, (method, _) => method == "getInstance" ? sdk : null);
        return sdk;
    }
}
