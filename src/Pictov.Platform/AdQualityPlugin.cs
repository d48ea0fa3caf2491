using System.Globalization;
using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// The desktop's stand-in for the phone's ad-quality companion of the mediation network. Nothing leaves the
/// machine: it records what it was started with (app key, log level, test mode, player id) and every consent
/// it is told, logs the start once, and answers the game's listener that it started.
/// </summary>
public sealed class AdQualityPlugin : NativePlugin
{
    public const string CLASS_NAME = "Pictov.AdQuality";
    public const string LOG_STARTED = "ad quality stand-in: started, reports are recorded only";

    private bool m_logged;

    public AdQualityPlugin()
    {
        Method("initialize", a =>
        {
            AppKey = Arg<string?>(a, 0, null);
            LogLevel = Arg(a, 1, 0);
            TestMode = Arg(a, 2, false);
            UserId = Arg<string?>(a, 3, null);
            Initialised = true;
            Reports.Add(string.Create(CultureInfo.InvariantCulture, $"initialize user={UserId} logLevel={LogLevel} testMode={TestMode}"));
            if (!m_logged)
            {
                m_logged = true;
                Log.Info(LOG_STARTED);
            }

            var receiver = Arg(a, 4, string.Empty);
            if (receiver.Length > 0)
            {
                Answer(receiver, "adQualitySdkInitSuccess", string.Empty);
            }
        });
        Method("setUserConsent", a =>
        {
            Consent = Arg(a, 0, false);
            Reports.Add("consent " + (Consent == true ? "given" : "refused"));
        });
    }

    public bool Initialised { get; private set; }

    public string? AppKey { get; private set; }

    public int LogLevel { get; private set; }

    public bool TestMode { get; private set; }

    public string? UserId { get; private set; }

    public bool? Consent { get; private set; }

    /// <summary>What the companion would have reported, in order.</summary>
    public List<string> Reports { get; } = new();

    public static AdQualityPlugin Register(PluginNativeBridge bridge)
    {
        var plugin = new AdQualityPlugin();
        bridge.Register(CLASS_NAME, _ => plugin);
        return plugin;
    }
}
