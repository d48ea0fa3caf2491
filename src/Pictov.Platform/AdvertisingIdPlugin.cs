namespace Pictov.Platform;

/// <summary>
/// The advertising-id plugin on the desktop: there is no advertising id, so every request is answered at once
/// (next frame) with an empty id and tracking not allowed, and nobody waits.
/// </summary>
public sealed class AdvertisingIdPlugin : NativePlugin
{
    public const string CLASS_NAME = "com.zidovozizoz.advertisingid.AdvertisingIdClientInfo";
    public const string RECEIVER = "DeviceSettingsManager";
    public const string RECEIVER_METHOD = "_OnAdvertisingIDReceived";
    public const string NOT_ALLOWED_ANSWER = "~false";

    public AdvertisingIdPlugin()
    {
        Method("methodName", _ =>
        {
            Requests++;
            Answer(RECEIVER, RECEIVER_METHOD, NOT_ALLOWED_ANSWER);
        });
    }

    public int Requests { get; private set; }

    public static AdvertisingIdPlugin Register(PluginNativeBridge bridge)
    {
        var plugin = new AdvertisingIdPlugin();
        bridge.RegisterStatic(CLASS_NAME, (method, _) => method == "getInstance" ? plugin : null);
        return plugin;
    }
}
