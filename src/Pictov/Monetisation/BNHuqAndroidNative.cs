using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>The location-data SDK's recorder, made through the native bridge and started with the app's key.</summary>
public sealed class BNHuqAndroidNative : IBNAndroidNative
{
    public const string RECORDER_CLASS = "platform.location.LocationRecorder";
    public const string START_RECORDING = "startRecording";
    public const string ENGINE_PLAYER_CLASS = "platform.engine.Player";
    public const string CURRENT_ACTIVITY = "currentActivity";

    private readonly INativeBridge m_bridge;
    private readonly INativeObject? huqAndroidLibrary;

    public BNHuqAndroidNative(INativeBridge bridge)
    {
        m_bridge = bridge;
        huqAndroidLibrary = bridge.Create(RECORDER_CLASS);
    }

    public bool HasRecorder => huqAndroidLibrary != null;

    /// <summary>The engine's current activity; null where there is none.</summary>
    public object? GetCurrentActivity() => m_bridge.CallStatic(ENGINE_PLAYER_CLASS, CURRENT_ACTIVITY);

    public void Initialize()
    {
        if (huqAndroidLibrary == null)
        {
            Log.Info("no location-data SDK on this device");
            return;
        }

        huqAndroidLibrary.Call(START_RECORDING, GetCurrentActivity(), SdkBuildKeys.LOCATION_SDK_API_KEY);
    }
}
