/*
 * Keeps reported ad revenue in memory: Register puts one instance behind the bridge's static
 * class, and the handlers set up in the constructor fill the state its caller reads back.
 */
using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>The attribution SDK's ad-revenue companion on the desktop: records every revenue it is given.</summary>
public sealed class AdRevenueStandIn : NativePlugin
{
    public const string CLASS_NAME = "platform.attribution.AdRevenue";

    public AdRevenueStandIn()
    {
        Method("setIsDebug", _ => { });
        Method("start", _ => Started = true);
        Method("logAdRevenue", a =>
        {
            // Arguments go by position and Started is not checked, so revenue logged before
            // "start" is recorded too; repeats add further entries.
            Revenues.Add((Arg<string?>(a, 0, null), Arg(a, 1, 0), Arg(a, 2, 0d), Arg(a, 3, string.Empty)));
            Log.Info("ad-revenue stand-in: revenue logged");
        });
    }

    public bool Started { get; private set; }

    public List<(string? Network, int Mediation, double Revenue, string Currency)> Revenues { get; } = new();

    public static AdRevenueStandIn Register(PluginNativeBridge bridge)
    {
        var sdk = new AdRevenueStandIn();
        // Each "getInstance" yields this same object; other static calls get null.
        bridge.RegisterStatic(CLASS_NAME, (method, _) => method == "getInstance" ? sdk : null);
        return sdk;
    }
}
