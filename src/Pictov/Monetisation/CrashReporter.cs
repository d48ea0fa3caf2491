using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>The outside crash-reporting and app-analytics SDK, reached through the native bridge; every call does nothing without it.</summary>
public sealed class CrashReporter
{
    public const string SDK_CLASS = "platform.crash.CrashReporter";
    public const string GET_INSTANCE = "getInstance";
    public const string CHECK_DEPENDENCIES = "checkDependencies";
    public const string SET_COLLECTION_ENABLED = "setCrashCollectionEnabled";
    public const string SET_USER_ID = "setUserId";
    public const string SET_CUSTOM_KEY = "setCustomKey";
    public const string LOG = "log";
    public const string RECORD_EXCEPTION = "recordException";
    public const string LOG_EVENT = "logEvent";

    /// <summary>The dependency check's answer when the SDK can be used.</summary>
    public const string AVAILABLE = "available";

    private readonly INativeBridge m_bridge;

    /// <summary>The SDK as the bridge has it.</summary>
    public CrashReporter(INativeBridge bridge) => m_bridge = bridge;

    public bool Exists => Sdk() != null;

    public void Call(string operation, params object?[] args) => Sdk()?.Call(operation, args);

    private INativeObject? Sdk() => m_bridge.CallStatic(SDK_CLASS, GET_INSTANCE) as INativeObject;
}
