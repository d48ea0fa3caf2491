using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// The outside social SDK on the desktop: "init" finishes in the next frame and calls back; app activations
/// are counted and logged. Nothing leaves the machine.
/// </summary>
public sealed class SocialSdk : NativePlugin
{
    public const string CLASS_NAME = "platform.social.SocialSdk";

    private bool m_initialised;

    public SocialSdk()
    {
        Method("init", a =>
        {
            var done = Arg<Action?>(a, 0, null);
            MainThread.Post(() =>
            {
                m_initialised = true;
                done?.Invoke();
            });
        });
        Method("isInitialized", _ => (object)m_initialised);
        Method("activateApp", _ =>
        {
            Activations++;
            Log.Info("social SDK stand-in: app activation");
        });
    }

    public bool Initialised => m_initialised;

    public int Activations { get; private set; }

    public static SocialSdk Register(PluginNativeBridge bridge)
    {
        var sdk = new SocialSdk();
        bridge.RegisterStatic(CLASS_NAME, (method, _) => method == "getInstance" ? sdk : null);
        return sdk;
    }
}
