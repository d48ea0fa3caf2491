namespace Pictov.Monetisation;

/// <summary>
/// The keys the outside SDKs issue for this app, set per build. They identify the app to each SDK and are
/// not secrets: every installed copy carries them.
/// </summary>
public static class SdkBuildKeys
{
    /// <summary>The location-data SDK's key for this app (UUID form).</summary>
    public const string LOCATION_SDK_API_KEY = "5d0c6e2a-8f41-4b7a-9c33-1e2f7a6b9d04";

    /// <summary>The attribution SDK's developer key for this app (22 letters and digits).</summary>
    public const string ATTRIBUTION_DEV_KEY = "pTv7Qm2LxR9sK4wN8bH3jD";
}
