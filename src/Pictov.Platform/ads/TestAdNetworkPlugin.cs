/*
 * Simulates the load, show and close cycle of ads behind the plugin method names registered in the
 * constructor. A load waits in Runner, which calls LoadDone when its time is up; Show builds the
 * panel and hands Runner the countdown, which reports back through CountdownTick and
 * CountdownEnded; CloseAd ends the cycle. m_showingUnit marks whether an ad is up and which kind,
 * and m_rewardEarned carries the countdown's result to CloseAd. Results reach the game only as
 * messages to m_receiver, while the public properties let a test steer or inspect each stage.
 */
using System.Globalization;
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// The desktop's stand-in for the phone's ad-mediation network: it "loads" a local test ad after a short
/// wait, shows it as a full-screen "Test ad" panel with a countdown and a close button, and answers the game
/// with the messages a real network sends (ready, opened, clicked, rewarded, closed, failed, paid impression).
/// Tests can make loads fail, keep ads from ever being ready, make the next show fail, and close or click the
/// panel themselves.
/// </summary>
public sealed class TestAdNetworkPlugin : NativePlugin
{
    public const string CLASS_NAME = "Pictov.AdNetwork";
    public const int SORTING_ORDER = 11000;
    public const string UNIT_INTERSTITIAL = "interstitial";
    public const string UNIT_REWARDED = "rewarded_video";
    public const string UNIT_BANNER = "banner";

    /// <summary>
    /// Used until "init" names another receiver in its second argument; without one the current
    /// name stays.
    /// </summary>
    private string m_receiver = "AdNetworkEvents";
    private Runner? m_runner;
    private SceneObject? m_overlay;
    /// <summary>
    /// Null exactly when no ad is up. Show, CloseAd, ClickAd and the countdown all branch on it.
    /// </summary>
    private string? m_showingUnit;
    private string? m_showingPlacement;
    /// <summary>
    /// Reset by each Show, set by CountdownEnded for a rewarded video only, and read by CloseAd.
    /// </summary>
    private bool m_rewardEarned;
    private int m_auction;

    public TestAdNetworkPlugin()
    {
        Method("init", a =>
        {
            m_receiver = Arg(a, 1, m_receiver);
            Initialised = true;
        });
        Method("setConsent", a => Consent = Arg(a, 0, false));
        Method("onPause", _ => { });
        Method("loadInterstitial", _ => StartLoad(UNIT_INTERSTITIAL));
        Method("loadRewardedVideo", _ => StartLoad(UNIT_REWARDED));
        Method("showInterstitial", a => Show(UNIT_INTERSTITIAL, Arg(a, 0, string.Empty)));
        Method("showRewardedVideo", a => Show(UNIT_REWARDED, Arg(a, 0, string.Empty)));
        Method("loadBanner", _ => StartLoad(UNIT_BANNER));
        Method("destroyBanner", _ => BannerShown = false);
        Method("setBannerVisible", a => BannerVisible = Arg(a, 0, true));
    }

    public bool Initialised { get; private set; }

    /// <summary>
    /// Null until the game calls "setConsent", which tells "not asked yet" apart from a refusal.
    /// </summary>
    public bool? Consent { get; private set; }

    /// <summary>Seconds of real time a load takes.</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>Seconds the panel counts down; a rewarded video closed earlier earns nothing.</summary>
    public float AdSeconds { get; set; } = 5f;

    /// <summary>How many of the next loads fail with "no fill".</summary>
    public int FailNextLoads { get; set; }

    /// <summary>While set, loads never finish: no ad is ever ready.</summary>
    public bool NeverReady { get; set; }

    /// <summary>An error code the next show fails with (520 is "no connection"), or null.</summary>
    public int? FailNextShowWithCode { get; set; }

    /// <summary>What one impression pays, in US dollars, by ad unit.</summary>
    public double InterstitialRevenue { get; set; } = 0.004;

    public double RewardedRevenue { get; set; } = 0.012;

    public double BannerRevenue { get; set; } = 0.0004;

    public bool BannerShown { get; private set; }

    /// <summary>
    /// Holds the game's wish separately from BannerShown, so visibility can be set before a banner
    /// loads and survives "destroyBanner".
    /// </summary>
    public bool BannerVisible { get; private set; } = true;

    public bool IsShowing => m_showingUnit != null;

    public string? ShowingUnit => m_showingUnit;

    /// <summary>
    /// Null as well when the object was destroyed from elsewhere, so callers get only a living
    /// panel.
    /// </summary>
    public SceneObject? Overlay => m_overlay != null && m_overlay.IsAlive ? m_overlay : null;

    /// <summary>Seconds left on the panel's countdown; 0 once the reward is earned.</summary>
    public float SecondsLeft => m_runner?.AdLeft ?? 0f;

    /// <summary>
    /// A running history: each successful load appends its unit, repeats included, and showing an
    /// ad does not remove it.
    /// </summary>
    public List<string> Loaded { get; } = new();

    public static TestAdNetworkPlugin Register(PluginNativeBridge bridge)
    {
        var network = new TestAdNetworkPlugin();
        // The factory hands out this same instance each time, so the caller's returned reference
        // controls the network the game talks to.
        bridge.Register(CLASS_NAME, _ => network);
        return network;
    }

    /// <summary>Completes every pending load at once (tests that do not want to wait).</summary>
    public void FinishLoads() => GetRunner().FinishAll();

    /// <summary>The player closes the panel.</summary>
    public void CloseAd()
    {
        var unit = m_showingUnit;
        // With nothing showing, a second close sends no messages.
        if (unit == null)
        {
            return;
        }

        DestroyOverlay();
        // Cleared before the answers, so a show the game requests in reply is not turned away by
        // the check in Show. The unit is kept in a local to choose the messages.
        m_showingUnit = null;
        if (unit == UNIT_REWARDED)
        {
            // The reward goes out before the closed message, so the game knows the result by the
            // time it handles the close. Closing a 5 second video after 3 seconds sends only the
            // closed message.
            if (m_rewardEarned)
            {
                Answer("onRewardedVideoAdRewarded", m_showingPlacement ?? string.Empty);
            }

            Answer("onRewardedVideoAdClosed", string.Empty);
        }
        else
        {
            Answer("onInterstitialAdClosed", string.Empty);
        }
    }

    /// <summary>The player taps the ad itself.</summary>
    public void ClickAd()
    {
        // A click only reports; the panel stays up and the countdown goes on. With nothing
        // showing, neither branch answers.
        if (m_showingUnit == UNIT_REWARDED)
        {
            Answer("onRewardedVideoAdClicked", m_showingPlacement ?? string.Empty);
        }
        else if (m_showingUnit == UNIT_INTERSTITIAL)
        {
            Answer("onInterstitialAdClicked", m_showingPlacement ?? string.Empty);
        }
    }

    private void Answer(string method, string text) => Answer(m_receiver, method, text);

    /// <summary>
    /// Creates the runner on first use and again if its object has died; loads pending on a dead
    /// runner are gone. The object is kept across scene loads so that waits and countdowns carry on
    /// through a scene change.
    /// </summary>
    private Runner GetRunner()
    {
        if (m_runner == null || !m_runner.IsAlive)
        {
            var o = new SceneObject("TestAdNetwork");
            World.Current.KeepAcrossLoads(o);
            m_runner = o.AddComponent<Runner>();
            m_runner.Network = this;
        }

        return m_runner;
    }

    private void StartLoad(string unit)
    {
        // The request is dropped without an answer, not queued, so clearing NeverReady later does
        // not bring it back.
        if (NeverReady)
        {
            return;
        }

        // One entry per unit: asking again while a load is pending restarts its wait and still
        // yields one answer. LoadSeconds is read here, so changing it later affects only new
        // loads.
        GetRunner().Loads[unit] = LoadSeconds;
    }

    internal void LoadDone(string unit)
    {
        // The counter is shared by all units and spent in the order loads finish. With 1, the
        // first load to finish fails and the next succeeds.
        if (FailNextLoads > 0)
        {
            FailNextLoads--;
            Answer(unit switch
            {
                UNIT_INTERSTITIAL => "onInterstitialAdLoadFailed",
                UNIT_REWARDED => "onRewardedVideoAdLoadFailed",
                _ => "onBannerAdLoadFailed",
            }, "no fill");
            return;
        }

        Loaded.Add(unit);
        var info = AdInfo(unit);
        switch (unit)
        {
            case UNIT_INTERSTITIAL:
                Answer("onInterstitialAdReady", info);
                break;
            case UNIT_REWARDED:
                Answer("onRewardedVideoAdReady", info);
                break;
            default:
                // A banner has no show step, so loading it also displays it and reports its paid
                // impression, with the same info text in both messages.
                BannerShown = true;
                Answer("onBannerAdLoaded", info);
                Answer("onImpressionDataReady", info);
                break;
        }
    }

    private void Show(string unit, string placement)
    {
        // One ad at a time: a show during another is ignored without an answer.
        if (m_showingUnit != null)
        {
            return;
        }

        if (FailNextShowWithCode is { } code)
        {
            // Cleared before answering, so the failure hits one show and an immediate retry goes
            // through. No ad state has been touched yet, so IsShowing stays false.
            FailNextShowWithCode = null;
            if (unit == UNIT_REWARDED)
            {
                // Only the rewarded failure carries the code, as a JSON object; the interstitial
                // one is plain text.
                Answer("onRewardedVideoAdShowFailed", "{\"code\":" + code.ToString(CultureInfo.InvariantCulture) + ",\"message\":\"test ad failed to show\"}");
            }
            else
            {
                Answer("onInterstitialAdShowFailed", "test ad failed to show");
            }

            return;
        }

        m_showingUnit = unit;
        m_showingPlacement = placement;
        m_rewardEarned = false;
        BuildOverlay(unit);
        // The runner ticks only while AdLeft is above 0, so AdSeconds has to be positive for the
        // countdown to end and a reward to be earned.
        GetRunner().AdLeft = AdSeconds;
        Answer(unit == UNIT_REWARDED ? "onRewardedVideoAdOpened" : "onInterstitialAdOpened", string.Empty);
        Answer("onImpressionDataReady", AdInfo(unit));
    }

    /// <summary>
    /// Called by the runner once per ad, when AdLeft reaches 0. The panel stays open; the reward is
    /// only noted here and is sent by CloseAd.
    /// </summary>
    internal void CountdownEnded()
    {
        if (m_showingUnit == UNIT_REWARDED)
        {
            m_rewardEarned = true;
        }

        // The path must match the object names given in BuildOverlay. If the panel is gone the
        // label is null and only the text update is skipped.
        var label = m_overlay?.Transform.Find("Panel/Countdown")?.SceneObject.GetComponent<Text>();
        if (label != null)
        {
            label.Value = m_showingUnit == UNIT_REWARDED ? "Reward earned" : string.Empty;
        }
    }

    internal void CountdownTick(float left)
    {
        var label = m_overlay?.Transform.Find("Panel/Countdown")?.SceneObject.GetComponent<Text>();
        if (label != null)
        {
            // Rounds up, so 4.2 seconds left reads "5" and the last fraction of a second reads
            // "1", not "0".
            label.Value = ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        }
    }

    private string AdInfo(string unit)
    {
        // Each call takes a new number, so an ad's ready message and its later impression carry
        // different ids, such as test-1 and test-2.
        m_auction++;
        var revenue = unit switch
        {
            UNIT_INTERSTITIAL => InterstitialRevenue,
            UNIT_REWARDED => RewardedRevenue,
            _ => BannerRevenue,
        };
        return "{\"auctionId\":\"test-" + m_auction.ToString(CultureInfo.InvariantCulture) + "\",\"adUnit\":\"" + unit
            + "\",\"country\":\"\",\"ab\":\"A\",\"segmentName\":\"\",\"adNetwork\":\"test_ads\",\"instanceName\":\"Test ad\",\"instanceId\":\"0\",\"revenue\":"
            + revenue.ToString("G15", CultureInfo.InvariantCulture) + ",\"precision\":\"TEST\",\"lifetimeRevenue\":null,\"encryptedCPM\":\"\"}";
    }

    private void BuildOverlay(string unit)
    {
        // Removes any panel left over, so m_overlay never loses track of a living one.
        DestroyOverlay();
        var root = RectTransform.Create("TestAdOverlay");
        root.StretchToParent();
        var canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SORTING_ORDER;
        var backdrop = root.SceneObject.AddComponent<Image>();
        backdrop.Color = new Color(0.06f, 0.06f, 0.1f, 1f);

        var panel = RectTransform.Create("Panel", root);
        // The card spans 8% to 92% of the width and the middle half of the height; zero offsets
        // make it follow the screen size.
        panel.AnchorMin = new Vector2(0.08f, 0.25f);
        panel.AnchorMax = new Vector2(0.92f, 0.75f);
        panel.OffsetMin = Vector2.Zero;
        panel.OffsetMax = Vector2.Zero;
        var card = panel.SceneObject.AddComponent<Image>();
        card.Color = unit == UNIT_REWARDED ? new Color(0.2f, 0.45f, 0.85f, 1f) : new Color(0.85f, 0.45f, 0.2f, 1f);
        card.CornerRadius = 36f;
        panel.SceneObject.AddComponent<Button>().OnClick.AddListener(ClickAd);

        Label(panel, "Title", "Test ad", 72f, new Vector2(0f, 0.55f), new Vector2(1f, 0.85f));
        Label(panel, "Kind", unit == UNIT_REWARDED ? "Rewarded video" : "Interstitial", 40f, new Vector2(0f, 0.4f), new Vector2(1f, 0.55f));
        Label(panel, "Countdown", ((int)Math.Ceiling(AdSeconds)).ToString(CultureInfo.InvariantCulture), 56f, new Vector2(0f, 0.1f), new Vector2(1f, 0.35f));

        // Present from the start, so the player can close before the countdown ends and forgo the
        // reward.
        var close = RectTransform.Create("Close", root);
        close.AnchorMin = new Vector2(1f, 1f);
        close.AnchorMax = new Vector2(1f, 1f);
        close.SizeDelta = new Vector2(110f, 110f);
        close.AnchoredPosition = new Vector2(-90f, -90f);
        var closeImage = close.SceneObject.AddComponent<Image>();
        closeImage.Color = new Color(0.95f, 0.95f, 0.97f, 1f);
        closeImage.CornerRadius = 55f;
        close.SceneObject.AddComponent<Button>().OnClick.AddListener(CloseAd);
        var x = Label(close, "X", "X", 56f, Vector2.Zero, Vector2.One);
        x.Color = new Color(0.1f, 0.1f, 0.15f, 1f);
        m_overlay = root.SceneObject;
    }

    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = new Color(1f, 1f, 1f, 1f);
        // Text takes no taps, so a tap on a label reaches the card or the close button under it.
        text.RaycastTarget = false;
        return text;
    }

    private void DestroyOverlay()
    {
        if (m_overlay != null && m_overlay.IsAlive)
        {
            World.Destroy(m_overlay);
        }

        m_overlay = null;
    }

    /// <summary>Counts loads and the panel's countdown in real time, unaffected by the game's time scale.</summary>
    private sealed class Runner : Component
    {
        public TestAdNetworkPlugin? Network;
        /// <summary>
        /// Seconds left for each pending unit. A unit is in here only while its load is waiting.
        /// </summary>
        public readonly Dictionary<string, float> Loads = new(StringComparer.Ordinal);
        public float AdLeft;

        public void FinishAll()
        {
            // Walks a copy of the keys, because the loop removes entries and a reply to LoadDone
            // may start new loads. Those are not in the copy and stay pending.
            foreach (var unit in Loads.Keys.ToList())
            {
                Loads.Remove(unit);
                Network?.LoadDone(unit);
            }
        }

        protected override void OnUpdate()
        {
            var dt = Clock.UnscaledDeltaTime;
            foreach (var unit in Loads.Keys.ToList())
            {
                var left = Loads[unit] - dt;
                if (left > 0f)
                {
                    Loads[unit] = left;
                    continue;
                }

                // Removed before LoadDone, so a load the game starts again in reply keeps its new
                // entry and full wait.
                Loads.Remove(unit);
                Network?.LoadDone(unit);
            }

            // The countdown stands still once the ad is closed, and an AdLeft of 0 keeps
            // CountdownEnded from being called again on later frames.
            if (AdLeft > 0f && Network is { IsShowing: true })
            {
                AdLeft -= dt;
                if (AdLeft <= 0f)
                {
                    AdLeft = 0f;
                    Network.CountdownEnded();
                }
                else
                {
                    Network.CountdownTick(AdLeft);
                }
            }
        }
    }
}
