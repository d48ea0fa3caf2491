using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>
/// Starts the outside social SDK and tells it of an app activation at start-up and on every resume once it
/// has finished starting. Consent is not consulted. Without the SDK on this device nothing happens.
/// </summary>
public sealed class FacebookManager
{
    public const string SOCIAL_SDK_CLASS = "platform.social.SocialSdk";
    public const string GET_INSTANCE = "getInstance";
    public const string INIT = "init";
    public const string IS_INITIALIZED = "isInitialized";
    public const string ACTIVATE_APP = "activateApp";

    private readonly INativeBridge m_bridge;
    private INativeObject? m_sdk;

    /// <summary>Starts the social SDK, reached through <paramref name="bridge"/>.</summary>
    public FacebookManager(INativeBridge bridge)
    {
        m_bridge = bridge;
        InitialiseFacebook();
    }

    /// <summary>Whether the SDK reports that it has finished starting.</summary>
    public bool IsInitialised => m_sdk?.Call(IS_INITIALIZED) is true;

    public void InitialiseFacebook()
    {
        m_sdk = m_bridge.CallStatic(SOCIAL_SDK_CLASS, GET_INSTANCE) as INativeObject;
        if (m_sdk == null)
        {
            Log.Info("no social SDK on this device");
            return;
        }

        Action initialised = FBInitCallback;
        m_sdk.Call(INIT, initialised);
    }

    public void FBInitCallback()
    {
        if (IsInitialised)
        {
            m_sdk!.Call(ACTIVATE_APP);
        }
        else
        {
            Log.Warning("social SDK did not start");
        }
    }

    public void DoOnApplicationPause(bool paused)
    {
        if (!paused && IsInitialised)
        {
            m_sdk!.Call(ACTIVATE_APP);
        }
    }
}
