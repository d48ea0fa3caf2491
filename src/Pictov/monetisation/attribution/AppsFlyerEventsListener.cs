/*
 * Turns the attribution SDK's single callback into separate static events, so subscribers need no
 * reference to the listener object. Initialise creates that object and stores it in the static
 * instance; OnSdkCallback then moves each answer to the main thread, picks a handler by kind, and
 * the handler raises its event. Subscriptions live in static fields, so they outlast the component
 * and stay until removed or reset.
 */
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// Receives the attribution SDK's answers on a persistent object and passes them on as static events: its
/// first request-response (the SDK has started), conversion data, app-open attribution and store links.
/// </summary>
public sealed class AppsFlyerEventsListener : Component
{
    public const string OBJECT_NAME = "AppsFlyerConversionDataListener";

    private static AppsFlyerEventsListener? s_instance;

    public static event EventHandler? OnAppsFlyerStartedEvent;

    public static event Action<string?>? OnConversionDataSuccessEvent;

    public static event Action<string?>? OnConversionDataFailEvent;

    public static event Action<string?>? OnAppOpenAttributionSuccessEvent;

    public static event Action<string?>? OnAppOpenAttributionFailEvent;

    public static event Action<string?>? OnOpenStoreLinkGenerated;

    /// <summary>
    /// A destroyed component can still be referenced here, so it is reported as null and Initialise
    /// then builds a new one.
    /// </summary>
    public static AppsFlyerEventsListener? Instance => s_instance != null && s_instance.IsAlive ? s_instance : null;

    /// <summary>Makes the persistent listener once and gives it back.</summary>
    public static AppsFlyerEventsListener Initialise()
    {
        // Repeated calls return the living listener; a second one could raise the same events
        // twice for one answer.
        if (Instance != null)
        {
            return Instance;
        }

        var o = new SceneObject(OBJECT_NAME);
        World.Current.KeepAcrossLoads(o);
        s_instance = o.AddComponent<AppsFlyerEventsListener>();
        return s_instance;
    }

    /// <summary>The SDK's one callback: the kind of answer and its text. Answers from other threads go to the main thread first.</summary>
    public void OnSdkCallback(string kind, string? text)
    {
        // Off the main thread the call posts itself and returns; the second pass finds itself on
        // the main thread and reaches the switch, so subscribers run there.
        if (!MainThread.IsMainThread)
        {
            MainThread.Post(() => OnSdkCallback(kind, text));
            return;
        }

        switch (kind)
        {
            case AttributionSdk.ON_REQUEST_RESPONSE:
                AppsFlyerStarted(text);
                break;
            case AttributionSdk.ON_CONVERSION_DATA_SUCCESS:
                onConversionDataSuccess(text);
                break;
            case AttributionSdk.ON_CONVERSION_DATA_FAIL:
                onConversionDataFail(text);
                break;
            case AttributionSdk.ON_APP_OPEN_ATTRIBUTION:
                onAppOpenAttribution(text);
                break;
            case AttributionSdk.ON_APP_OPEN_ATTRIBUTION_FAILURE:
                onAppOpenAttributionFailure(text);
                break;
            case AttributionSdk.ON_OPEN_STORE_LINK_GENERATED:
                onOpenStoreLinkGenerated(text);
                break;
            // Known kinds that nothing here uses: they are listed so that they do not fall through
            // to the unknown-kind warning.
            case AttributionSdk.ON_INVITE_LINK_GENERATED:
            case AttributionSdk.ON_INVITE_LINK_GENERATED_FAILURE:
                break;
            default:
                Log.Warning($"attribution SDK answer of an unknown kind '{kind}'");
                break;
        }
    }

#pragma warning disable IDE1006 // the SDK's callback names
    /// <summary>
    /// Passes the text on unparsed, null included. Calling this or its sibling handlers directly
    /// skips the thread check in OnSdkCallback.
    /// </summary>
    public void onConversionDataSuccess(string? conversionData) => OnConversionDataSuccessEvent?.Invoke(conversionData);

    public void onConversionDataFail(string? error) => OnConversionDataFailEvent?.Invoke(error);

    public void onAppOpenAttribution(string? attributionData) => OnAppOpenAttributionSuccessEvent?.Invoke(attributionData);

    public void onAppOpenAttributionFailure(string? error) => OnAppOpenAttributionFailEvent?.Invoke(error);

    public void onOpenStoreLinkGenerated(string? link) => OnOpenStoreLinkGenerated?.Invoke(link);
#pragma warning restore IDE1006

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Only the registered listener clears the slot, so an older one destroyed late cannot wipe
        // out its replacement.
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
        }
    }

    /// <summary>
    /// The response text is dropped: subscribers learn only that an answer came, with this
    /// component as sender.
    /// </summary>
    private void AppsFlyerStarted(string? text) => OnAppsFlyerStartedEvent?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// Forgets the instance without destroying its object and drops all subscribers; a new event
    /// must be added here too.
    /// </summary>
    private static void ResetStatics()
    {
        s_instance = null;
        OnAppsFlyerStartedEvent = null;
        OnConversionDataSuccessEvent = null;
        OnConversionDataFailEvent = null;
        OnAppOpenAttributionSuccessEvent = null;
        OnAppOpenAttributionFailEvent = null;
        OnOpenStoreLinkGenerated = null;
    }
}
