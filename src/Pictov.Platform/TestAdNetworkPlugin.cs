using System.Globalization;
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// The desktop's stand-in for the phone's ad-mediation network: it "loads" a local test ad after a short
/// wait, shows it as a full-screen "Test ad" panel with a countdown and a close button, and answers the game
/// with the messages a real network sends (ready, opened, clicked, rewarded, closed, failed, paid impression).
/// Its banner is a "Test banner" strip it draws at the bottom (or top) of the screen while it is loaded and
/// visible; it reports the banner on screen ("screen presented", with its paid impression) and off screen again
/// ("screen dismissed"). A native ad request answers with a native ad record: a title, a picture and a call to
/// action. Tests can make loads fail, keep ads from ever being ready, make the next show fail, and close or
/// click the panel and the banner themselves.
/// </summary>
public sealed class TestAdNetworkPlugin : NativePlugin
{
    public const string CLASS_NAME = "Pictov.AdNetwork";
    public const int SORTING_ORDER = 11000;
    public const string UNIT_INTERSTITIAL = "interstitial";
    public const string UNIT_REWARDED = "rewarded_video";
    public const string UNIT_BANNER = "banner";
    public const string UNIT_NATIVE = "native";
    public const int BANNER_SORTING_ORDER = 10500;
    public const string POSITION_TOP = "top";
    public const int BANNER_SETTLE_FRAMES = 3;

    /// <summary>A standard banner in density-independent pixels.</summary>
    public const float BANNER_WIDTH_DP = 320f;
    public const float BANNER_HEIGHT_DP = 50f;

    /// <summary>The native ad every request gets: its picture is one of the game's own.</summary>
    public const string NATIVE_TITLE = "Test native ad";
    public const string NATIVE_PICTURE = "Art/Robot/Mascot_happy";
    public const string NATIVE_CALL_TO_ACTION = "Install";

    private string m_receiver = "AdNetworkEvents";
    private Runner? m_runner;
    private SceneObject? m_overlay;
    private string? m_showingUnit;
    private string? m_showingPlacement;
    private bool m_rewardEarned;
    private int m_auction;
    private SceneObject? m_bannerOverlay;
    private bool m_bannerPresented;
    private bool m_bannerTop;
    private bool m_nativeLoaded;

    // frames a loaded banner waits before it comes on screen, so a game that hides it on hearing of the load
    // never sees it flash up
    private int m_bannerSettleFrames;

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
        Method("loadBanner", a =>
        {
            m_bannerTop = Arg(a, 0, string.Empty) == POSITION_TOP;
            StartLoad(UNIT_BANNER);
        });
        Method("destroyBanner", _ =>
        {
            BannerShown = false;
            BannerVisible = true;
            UpdateBanner();
        });
        Method("setBannerVisible", a =>
        {
            BannerVisible = Arg(a, 0, true);
            UpdateBanner();
        });
        Method("loadNative", _ => StartLoad(UNIT_NATIVE));
        Method("showNative", a => ShowNative(Arg(a, 0, string.Empty)));
        Method("destroyNative", _ => DestroyNative());
    }

    public bool Initialised { get; private set; }

    public bool? Consent { get; private set; }

    /// <summary>Seconds of real time a load takes.</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>Seconds the panel counts down; a rewarded video closed earlier earns nothing.</summary>
    public float AdSeconds { get; set; } = 5f;

    /// <summary>How many of the next interstitial and rewarded loads fail with "no fill".</summary>
    public int FailNextLoads { get; set; }

    /// <summary>How many of the next banner and native loads fail with "no fill".</summary>
    public int FailNextBannerLoads { get; set; }

    /// <summary>While set, loads never finish: no ad is ever ready.</summary>
    public bool NeverReady { get; set; }

    /// <summary>An error code the next show fails with (520 is "no connection"), or null.</summary>
    public int? FailNextShowWithCode { get; set; }

    /// <summary>What one impression pays, in US dollars, by ad unit.</summary>
    public double InterstitialRevenue { get; set; } = 0.004;

    public double RewardedRevenue { get; set; } = 0.012;

    public double BannerRevenue { get; set; } = 0.0004;

    public bool BannerShown { get; private set; }

    public bool BannerVisible { get; private set; } = true;

    /// <summary>The banner strip is drawn on screen now.</summary>
    public bool BannerOnScreen => m_bannerPresented;

    public SceneObject? BannerOverlay => m_bannerOverlay != null && m_bannerOverlay.IsAlive ? m_bannerOverlay : null;

    public bool NativeShowing { get; private set; }

    public bool IsShowing => m_showingUnit != null;

    public string? ShowingUnit => m_showingUnit;

    public SceneObject? Overlay => m_overlay != null && m_overlay.IsAlive ? m_overlay : null;

    /// <summary>Seconds left on the panel's countdown; 0 once the reward is earned.</summary>
    public float SecondsLeft => m_runner?.AdLeft ?? 0f;

    public List<string> Loaded { get; } = new();

    public static TestAdNetworkPlugin Register(PluginNativeBridge bridge)
    {
        var network = new TestAdNetworkPlugin();
        bridge.Register(CLASS_NAME, _ => network);
        return network;
    }

    /// <summary>Completes every pending load at once (tests that do not want to wait).</summary>
    public void FinishLoads() => GetRunner().FinishAll();

    /// <summary>The player closes the panel.</summary>
    public void CloseAd()
    {
        var unit = m_showingUnit;
        if (unit == null)
        {
            return;
        }

        DestroyOverlay();
        m_showingUnit = null;
        if (unit == UNIT_REWARDED)
        {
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
        if (m_showingUnit == UNIT_REWARDED)
        {
            Answer("onRewardedVideoAdClicked", m_showingPlacement ?? string.Empty);
        }
        else if (m_showingUnit == UNIT_INTERSTITIAL)
        {
            Answer("onInterstitialAdClicked", m_showingPlacement ?? string.Empty);
        }
    }

    /// <summary>The player taps the banner.</summary>
    public void ClickBanner()
    {
        if (m_bannerPresented)
        {
            Answer("onBannerAdClicked", string.Empty);
        }
    }

    /// <summary>The player taps the native ad's call to action.</summary>
    public void ClickNative()
    {
        if (NativeShowing)
        {
            Answer("onNativeAdClicked", string.Empty);
        }
    }

    private void Answer(string method, string text) => Answer(m_receiver, method, text);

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
        if (NeverReady)
        {
            return;
        }

        GetRunner().Loads[unit] = LoadSeconds;
    }

    internal void LoadDone(string unit)
    {
        var fullScreen = unit is UNIT_INTERSTITIAL or UNIT_REWARDED;
        if (fullScreen ? FailNextLoads > 0 : FailNextBannerLoads > 0)
        {
            if (fullScreen)
            {
                FailNextLoads--;
            }
            else
            {
                FailNextBannerLoads--;
            }

            Answer(unit switch
            {
                UNIT_INTERSTITIAL => "onInterstitialAdLoadFailed",
                UNIT_REWARDED => "onRewardedVideoAdLoadFailed",
                UNIT_NATIVE => "onNativeAdLoadFailed",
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
            case UNIT_NATIVE:
                m_nativeLoaded = true;
                Answer("onNativeAdLoaded", NativeRecord());
                break;
            default:
                // a loaded banner comes on screen at the next frame unless the game hides it on hearing of it
                BannerShown = true;
                m_bannerSettleFrames = BANNER_SETTLE_FRAMES;
                Answer("onBannerAdLoaded", info);
                break;
        }
    }

    /// <summary>Draws or removes the banner strip and tells the game when it comes on or goes off the screen.</summary>
    internal void UpdateBanner()
    {
        if (m_bannerSettleFrames > 0)
        {
            m_bannerSettleFrames--;
            return;
        }

        var onScreen = BannerShown && BannerVisible;
        if (onScreen == m_bannerPresented)
        {
            return;
        }

        m_bannerPresented = onScreen;
        if (onScreen)
        {
            BuildBanner();
            Answer("onBannerAdScreenPresented", string.Empty);
            Answer("onImpressionDataReady", AdInfo(UNIT_BANNER));
        }
        else
        {
            if (m_bannerOverlay != null && m_bannerOverlay.IsAlive)
            {
                World.Destroy(m_bannerOverlay);
            }

            m_bannerOverlay = null;
            Answer("onBannerAdScreenDismissed", string.Empty);
        }
    }

    private void ShowNative(string placement)
    {
        if (!m_nativeLoaded)
        {
            Answer("onNativeAdLoadFailed", "no native ad loaded");
            return;
        }

        m_nativeLoaded = false;
        NativeShowing = true;
        m_showingPlacement = placement;
        Answer("onNativeAdShowSucceeded", NativeRecord());
    }

    private void DestroyNative()
    {
        if (NativeShowing)
        {
            NativeShowing = false;
            Answer("onNativeAdClosed", UNIT_NATIVE);
        }
    }

    /// <summary>What a native ad brings for the game to lay out in its own view.</summary>
    private static string NativeRecord() =>
        "{\"title\":\"" + NATIVE_TITLE + "\",\"body\":\"A test ad from the desktop ad network\",\"picture\":\"" + NATIVE_PICTURE
        + "\",\"callToAction\":\"" + NATIVE_CALL_TO_ACTION + "\",\"adNetwork\":\"test_ads\"}";

    private void Show(string unit, string placement)
    {
        if (m_showingUnit != null)
        {
            return;
        }

        if (FailNextShowWithCode is { } code)
        {
            FailNextShowWithCode = null;
            if (unit == UNIT_REWARDED)
            {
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
        GetRunner().AdLeft = AdSeconds;
        Answer(unit == UNIT_REWARDED ? "onRewardedVideoAdOpened" : "onInterstitialAdOpened", string.Empty);
        Answer("onImpressionDataReady", AdInfo(unit));
    }

    internal void CountdownEnded()
    {
        if (m_showingUnit == UNIT_REWARDED)
        {
            m_rewardEarned = true;
        }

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
            label.Value = ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        }
    }

    private string AdInfo(string unit)
    {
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
        DestroyOverlay();
        var root = OverlayRoot("TestAdOverlay", SORTING_ORDER);
        var backdrop = root.SceneObject.AddComponent<Image>();
        backdrop.Color = new Color(0.06f, 0.06f, 0.1f, 1f);

        var panel = Area(root, "Panel", new Vector2(0.08f, 0.25f), new Vector2(0.92f, 0.75f));
        var card = panel.SceneObject.AddComponent<Image>();
        card.Color = unit == UNIT_REWARDED ? new Color(0.2f, 0.45f, 0.85f, 1f) : new Color(0.85f, 0.45f, 0.2f, 1f);
        card.CornerRadius = 36f;
        panel.SceneObject.AddComponent<Button>().OnClick.AddListener(ClickAd);

        Label(panel, "Title", "Test ad", 72f, new Vector2(0f, 0.55f), new Vector2(1f, 0.85f));
        Label(panel, "Kind", unit == UNIT_REWARDED ? "Rewarded video" : "Interstitial", 40f, new Vector2(0f, 0.4f), new Vector2(1f, 0.55f));
        Label(panel, "Countdown", ((int)Math.Ceiling(AdSeconds)).ToString(CultureInfo.InvariantCulture), 56f, new Vector2(0f, 0.1f), new Vector2(1f, 0.35f));

        var close = RectTransform.Create("Close", root);
        close.AnchorMin = new Vector2(1f, 1f);
        close.AnchorMax = new Vector2(1f, 1f);
        close.SizeDelta = new Vector2(110f, 110f);
        close.AnchoredPosition = new Vector2(-90f, -90f);
        // the close looks like the game's own pop-ups' close: the red button with the cross icon
        var closeImage = close.SceneObject.AddComponent<Image>();
        closeImage.Sprite = "Art/UI/ButtonRed";
        closeImage.Type = ImageType.Sliced;
        closeImage.SliceBorder = new Vector4(48f, 52f, 48f, 44f);
        close.SceneObject.AddComponent<Button>().OnClick.AddListener(CloseAd);
        var cross = Area(close, "Icon", new Vector2(0.2f, 0.24f), new Vector2(0.8f, 0.84f));
        var crossImage = cross.SceneObject.AddComponent<Image>();
        crossImage.Sprite = "Art/Gacha/Close";
        crossImage.PreserveAspect = true;
        crossImage.RaycastTarget = false;
        m_overlay = root.SceneObject;
    }

    /// <summary>A full-screen root of its own, drawn above the game's canvases in the given order.</summary>
    private static RectTransform OverlayRoot(string name, int sortingOrder)
    {
        var root = RectTransform.Create(name);
        root.StretchToParent();
        var canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        return root;
    }

    /// <summary>A child filling the part of its parent between the two anchors.</summary>
    private static RectTransform Area(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = Area(parent, name, anchorMin, anchorMax);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = new Color(1f, 1f, 1f, 1f);
        text.RaycastTarget = false;
        return text;
    }

    private void BuildBanner()
    {
        var scale = ScreenInfo.Dpi / 160f;
        var root = OverlayRoot("TestBannerOverlay", BANNER_SORTING_ORDER);
        World.Current.KeepAcrossLoads(root.SceneObject);

        var banner = RectTransform.Create("Banner", root);
        var edge = m_bannerTop ? 1f : 0f;
        banner.AnchorMin = new Vector2(0.5f, edge);
        banner.AnchorMax = new Vector2(0.5f, edge);
        banner.Pivot = new Vector2(0.5f, edge);
        banner.SizeDelta = new Vector2(BANNER_WIDTH_DP * scale, BANNER_HEIGHT_DP * scale);
        banner.AnchoredPosition = Vector2.Zero;
        var card = banner.SceneObject.AddComponent<Image>();
        card.Color = new Color(0.95f, 0.96f, 1f, 1f);
        card.CornerRadius = 6f * scale;
        banner.SceneObject.AddComponent<Button>().OnClick.AddListener(ClickBanner);

        var title = Label(banner, "Title", "Test banner", 22f * scale, new Vector2(0.14f, 0f), new Vector2(1f, 1f));
        title.Color = new Color(0.18f, 0.16f, 0.29f, 1f);

        var tag = Area(banner, "AdTag", new Vector2(0.02f, 0.25f), new Vector2(0.14f, 0.75f));
        var tagImage = tag.SceneObject.AddComponent<Image>();
        tagImage.Color = new Color(0.96f, 0.69f, 0.25f, 1f);
        tagImage.CornerRadius = 4f * scale;
        tagImage.RaycastTarget = false;
        Label(tag, "Label", "Ad", 16f * scale, Vector2.Zero, Vector2.One);
        m_bannerOverlay = root.SceneObject;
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
        public readonly Dictionary<string, float> Loads = new(StringComparer.Ordinal);
        public float AdLeft;

        public void FinishAll()
        {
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

                Loads.Remove(unit);
                Network?.LoadDone(unit);
            }

            Network?.UpdateBanner();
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
