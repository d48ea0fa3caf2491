/*
 * Makes one scene object that takes in SDK answers and raises them as static events for the rest
 * of the game. An answer enters through OnSdkCallback, moves to the main thread if needed, and is
 * routed by its kind to a small method that invokes the matching handler list. The handler lists
 * and the current instance are kept in the world's services, so subscribing works before
 * Initialise has made the object.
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

    /// <summary>
    /// The accessors pass the world's field by reference, so handlers are stored in Hub and not in
    /// a static field that would outlive the world.
    /// </summary>
    public static event EventHandler? OnAppsFlyerStartedEvent
    {
        add => HandlerList.Add(ref Hub.OnAppsFlyerStartedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnAppsFlyerStartedEvent, value);
    }

    public static event Action<string?>? OnConversionDataSuccessEvent
    {
        add => HandlerList.Add(ref Hub.OnConversionDataSuccessEvent, value);
        remove => HandlerList.Remove(ref Hub.OnConversionDataSuccessEvent, value);
    }

    public static event Action<string?>? OnConversionDataFailEvent
    {
        add => HandlerList.Add(ref Hub.OnConversionDataFailEvent, value);
        remove => HandlerList.Remove(ref Hub.OnConversionDataFailEvent, value);
    }

    public static event Action<string?>? OnAppOpenAttributionSuccessEvent
    {
        add => HandlerList.Add(ref Hub.OnAppOpenAttributionSuccessEvent, value);
        remove => HandlerList.Remove(ref Hub.OnAppOpenAttributionSuccessEvent, value);
    }

    public static event Action<string?>? OnAppOpenAttributionFailEvent
    {
        add => HandlerList.Add(ref Hub.OnAppOpenAttributionFailEvent, value);
        remove => HandlerList.Remove(ref Hub.OnAppOpenAttributionFailEvent, value);
    }

    public static event Action<string?>? OnOpenStoreLinkGenerated
    {
        add => HandlerList.Add(ref Hub.OnOpenStoreLinkGenerated, value);
        remove => HandlerList.Remove(ref Hub.OnOpenStoreLinkGenerated, value);
    }

    /// <summary>
    /// A destroyed listener counts as none, which lets Initialise make a new one in its place.
    /// </summary>
    public static AppsFlyerEventsListener? Instance => State.m_instance != null && State.m_instance.IsAlive ? State.m_instance : null;

    /// <summary>Makes the persistent listener once and gives it back.</summary>
    public static AppsFlyerEventsListener Initialise()
    {
        if (Instance != null)
        {
            return Instance;
        }

        var o = new SceneObject(OBJECT_NAME);
        // Without this a scene load could remove the object while SDK answers are still to come.
        World.Current.KeepAcrossLoads(o);
        State.m_instance = o.AddComponent<AppsFlyerEventsListener>();
        return State.m_instance;
    }

    /// <summary>The SDK's one callback: the kind of answer and its text. Answers from other threads go to the main thread first.</summary>
    public void OnSdkCallback(string kind, string? text)
    {
        // Handlers may touch scene objects, so an answer from another thread is posted and handled
        // again there. The return matters: without it the same answer would be raised twice, once
        // on each thread.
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
            // Invite links have no event here. Listing their kinds keeps them out of the
            // unknown-kind warning below.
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
    /// This and the methods below invoke handlers directly on the caller's thread; only
    /// OnSdkCallback does the thread check. The text is passed on unparsed and may be null, and
    /// with no handlers attached nothing happens.
    /// </summary>
    public void onConversionDataSuccess(string? conversionData) => Hub.OnConversionDataSuccessEvent?.Invoke(conversionData);

    public void onConversionDataFail(string? error) => Hub.OnConversionDataFailEvent?.Invoke(error);

    public void onAppOpenAttribution(string? attributionData) => Hub.OnAppOpenAttributionSuccessEvent?.Invoke(attributionData);

    public void onAppOpenAttributionFailure(string? error) => Hub.OnAppOpenAttributionFailEvent?.Invoke(error);

    /// <summary>
    /// AppsFlyerCrossPromoManager also calls this directly with the link from its store call. Its
    /// own handler takes a null link as a failed click.
    /// </summary>
    public void onOpenStoreLinkGenerated(string? link) => Hub.OnOpenStoreLinkGenerated?.Invoke(link);
#pragma warning restore IDE1006

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Only the current listener clears the reference, so the late destruction of an old one
        // can't drop its successor.
        if (ReferenceEquals(State.m_instance, this))
        {
            State.m_instance = null;
        }
    }

    /// <summary>
    /// Raised for each request-response that arrives, with the text left out. A subscriber that
    /// wants only the first one has to keep track itself.
    /// </summary>
    private void AppsFlyerStarted(string? text) => Hub.OnAppsFlyerStartedEvent?.Invoke(this, EventArgs.Empty);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    /// <summary>
    /// A list is null while nobody has subscribed, hence the null-conditional calls where the
    /// events are raised.
    /// </summary>
    private sealed class Handlers
    {
        public EventHandler? OnAppsFlyerStartedEvent;
        public Action<string?>? OnConversionDataSuccessEvent;
        public Action<string?>? OnConversionDataFailEvent;
        public Action<string?>? OnAppOpenAttributionSuccessEvent;
        public Action<string?>? OnAppOpenAttributionFailEvent;
        public Action<string?>? OnOpenStoreLinkGenerated;
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        /// <summary>
        /// Null before Initialise and again once the current listener is destroyed.
        /// </summary>
        public AppsFlyerEventsListener? m_instance;
    }
}
