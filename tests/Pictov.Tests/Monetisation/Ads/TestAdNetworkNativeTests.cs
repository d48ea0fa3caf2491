/*
 * Drives TestAdNetworkPlugin directly, without the game's ad system in between. Commands go in by
 * name through Call, and answers come back as method calls on the scene object named in "init".
 * NativeListener sits on that object and logs each message with its text. The tests move the clock
 * or step a frame before they read the log.
 */
using System.Text.Json;
using Pictov.Engine;
using Pictov.Platform;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

/// <summary>The desktop test ad network's native ads, as a listener of its own hears them.</summary>
public sealed class TestAdNetworkNativeTests : IDisposable
{
    /// <summary>
    /// Names both the scene object and the target given to "init"; the two must match for messages
    /// to arrive.
    /// </summary>
    private const string LISTENER = "NativeListener";

    private readonly HeadlessHost m_host = new();
    private readonly TestAdNetworkPlugin m_network = new();
    private readonly NativeListener m_listener;

    public TestAdNetworkNativeTests()
    {
        m_listener = new SceneObject(LISTENER).AddComponent<NativeListener>();
        m_network.Call("init", "key", LISTENER);
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_native_ad_loads_with_a_title_a_picture_and_a_call_to_action_and_reports_its_show_click_and_close()
    {
        m_network.Call("loadNative");
        m_host.AdvanceMs(2000);

        // Assert.Single also proves that loading sent one message and nothing else.
        var (method, text) = Assert.Single(m_listener.Heard);
        Assert.Equal("onNativeAdLoaded", method);
        var record = JsonDocument.Parse(text).RootElement;
        Assert.Equal(TestAdNetworkPlugin.NATIVE_TITLE, record.GetProperty("title").GetString());
        Assert.Equal(TestAdNetworkPlugin.NATIVE_PICTURE, record.GetProperty("picture").GetString());
        Assert.Equal(TestAdNetworkPlugin.NATIVE_CALL_TO_ACTION, record.GetProperty("callToAction").GetString());

        m_network.Call("showNative", "home");
        m_network.ClickNative();
        m_network.Call("destroyNative");
        m_host.Step();

        // Compares the whole log, so an extra, missing or reordered message fails the test.
        Assert.Equal(new[] { "onNativeAdLoaded", "onNativeAdShowSucceeded", "onNativeAdClicked", "onNativeAdClosed" }, m_listener.Heard.Select(h => h.Method));
    }

    [Fact]
    public void Showing_with_nothing_loaded_or_after_a_failed_load_answers_a_load_failure()
    {
        // The banner failure counter covers native loads too: set to 1, it makes the next
        // "loadNative" fail.
        m_network.FailNextBannerLoads = 1;
        m_network.Call("loadNative");
        m_host.AdvanceMs(2000);
        m_network.Call("showNative", "home");
        m_host.Step();

        // The first entry answers the failed load, the second the attempt to show with nothing
        // loaded. A show without an ad is thus reported as a load failure.
        Assert.Equal(new[] { "onNativeAdLoadFailed", "onNativeAdLoadFailed" }, m_listener.Heard.Select(h => h.Method));
        Assert.False(m_network.NativeShowing);
    }

    /// <summary>
    /// The method names are the network's message names, hence their lower-case start. Renaming one
    /// cuts it off from its message and also changes the logged name, which comes from nameof.
    /// </summary>
    private sealed class NativeListener : Component
    {
        public List<(string Method, string Text)> Heard { get; } = new();

        public void onNativeAdLoaded(string text) => Heard.Add((nameof(onNativeAdLoaded), text));

        public void onNativeAdLoadFailed(string text) => Heard.Add((nameof(onNativeAdLoadFailed), text));

        public void onNativeAdShowSucceeded(string text) => Heard.Add((nameof(onNativeAdShowSucceeded), text));

        public void onNativeAdClicked(string text) => Heard.Add((nameof(onNativeAdClicked), text));

        public void onNativeAdClosed(string text) => Heard.Add((nameof(onNativeAdClosed), text));
    }
}
