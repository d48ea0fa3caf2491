using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>
/// The outside attribution SDK and its ad-revenue companion, reached through the native bridge. Every call
/// does nothing where the SDK is missing. The SDK answers through one callback given at initialisation,
/// with the kind of answer and its text.
/// </summary>
public sealed class AttributionSdk
{
    public const string SDK_CLASS = "platform.attribution.AttributionSdk";
    public const string REVENUE_CLASS = "platform.attribution.AdRevenue";
    public const string GET_INSTANCE = "getInstance";

    public const string SET_IS_DEBUG = "setIsDebug";
    public const string INIT_SDK = "initSDK";
    public const string SET_CUSTOMER_USER_ID = "setCustomerUserId";
    public const string START_SDK = "startSDK";
    public const string STOP_SDK = "stopSDK";
    public const string SEND_EVENT = "sendEvent";
    public const string ATTRIBUTE_AND_OPEN_STORE = "attributeAndOpenStore";
    public const string RECORD_CROSS_PROMOTE_IMPRESSION = "recordCrossPromoteImpression";
    public const string GET_DEVICE_ID = "getDeviceId";
    public const string LOG = "log";
    public const string START = "start";
    public const string LOG_AD_REVENUE = "logAdRevenue";

    /// <summary>The kinds of answer the SDK's callback carries.</summary>
    public const string ON_REQUEST_RESPONSE = "onRequestResponse";
    public const string ON_CONVERSION_DATA_SUCCESS = "onConversionDataSuccess";
    public const string ON_CONVERSION_DATA_FAIL = "onConversionDataFail";
    public const string ON_APP_OPEN_ATTRIBUTION = "onAppOpenAttribution";
    public const string ON_APP_OPEN_ATTRIBUTION_FAILURE = "onAppOpenAttributionFailure";
    public const string ON_INVITE_LINK_GENERATED = "onInviteLinkGenerated";
    public const string ON_INVITE_LINK_GENERATED_FAILURE = "onInviteLinkGeneratedFailure";
    public const string ON_OPEN_STORE_LINK_GENERATED = "onOpenStoreLinkGenerated";

    private readonly INativeBridge m_bridge;

    /// <summary>The SDK and its companion as the bridge has them.</summary>
    public AttributionSdk(INativeBridge bridge) => m_bridge = bridge;

    public bool Exists => Sdk() != null;

    public void Call(string operation, params object?[] args) => Sdk()?.Call(operation, args);

    public object? Ask(string operation, params object?[] args) => Sdk()?.Call(operation, args);

    public void CallRevenue(string operation, params object?[] args) => Revenue()?.Call(operation, args);

    /// <summary>The SDK's own id of this device; empty without the SDK.</summary>
    public string GetDeviceId() => Ask(GET_DEVICE_ID) as string ?? string.Empty;

    public void SendEvent(string eventName, Dictionary<string, string> parameters) => Call(SEND_EVENT, eventName, parameters);

    public void Log(string message)
    {
        Pictov.Engine.Log.Info("[attribution] " + message);
        Call(LOG, message);
    }

    private INativeObject? Sdk() => m_bridge.CallStatic(SDK_CLASS, GET_INSTANCE) as INativeObject;

    private INativeObject? Revenue() => m_bridge.CallStatic(REVENUE_CLASS, GET_INSTANCE) as INativeObject;
}
