using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// The outside location-data SDK's recorder on the desktop: a start is recorded with the key it was given
/// and logged (without the key); no location is read or sent.
/// </summary>
public sealed class LocationRecorderSdk : NativePlugin
{
    public const string CLASS_NAME = "platform.location.LocationRecorder";

    public LocationRecorderSdk()
    {
        Method("startRecording", a =>
        {
            StartedWithKey = Arg<string?>(a, 1, null);
            Starts++;
            Log.Info("location-data SDK stand-in: recording started (nothing is recorded on the desktop)");
        });
    }

    public int Starts { get; private set; }

    public string? StartedWithKey { get; private set; }

    /// <summary>Every recorder made answers through this one, so a host or test can see what it was given.</summary>
    public static LocationRecorderSdk Register(PluginNativeBridge bridge)
    {
        var sdk = new LocationRecorderSdk();
        bridge.Register(CLASS_NAME, _ => sdk);
        return sdk;
    }
}
