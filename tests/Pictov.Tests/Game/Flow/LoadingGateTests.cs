using System.Text.Json.Nodes;
using BNCore.SplashScreen;
using Pictov.Economy;
using Pictov.Engine.Platform;
using Pictov.Testing;
using Pictov.Testing.Fakes;
using Pictov.Tests.Content;

namespace Pictov.Tests.Game.Flow;

/// <summary>The loading screen of the real game: how long it waits for the settings on each boot, online and offline.</summary>
public sealed class LoadingGateTests : IDisposable
{
    private readonly MemoryPreferenceStore m_preferences = new();
    private HeadlessHost m_host;

    public LoadingGateTests()
    {
        m_host = GameBoot.NewHost(m_preferences);
    }

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData(false, 1000L, 150)] // a first boot waits 2.5 s whatever the settings say
    [InlineData(true, 4000L, 240)]
    [InlineData(true, 1000L, 60)]
    [InlineData(true, 0L, 60)] // no wait at all would hold the screen for ever when the settings never come
    [InlineData(true, -500L, 60)]
    [InlineData(true, null, 60)] // settings without the game-core part
    public void With_a_reachable_backend_the_countdown_lasts_by_boot_and_settings(bool laterBoot, long? timeout, int expectedFrames)
    {
        Assert.Equal(expectedFrames, CountdownFrames(laterBoot, timeout, online: true));
        Assert.True(m_host.World.FindObjectOfType<SplashScreenInterface>()!.IsCompleted);
        Assert.True(BNLoadGameSettings.LoadingStartTime > 0);
    }

    [Theory]
    [InlineData(false, 1000L)]
    [InlineData(true, 4000L)]
    public void Offline_the_wait_ends_on_its_first_frame_and_the_game_starts(bool laterBoot, long? timeout)
    {
        Assert.Equal(1, CountdownFrames(laterBoot, timeout, online: false));
        Assert.True(m_host.World.FindObjectOfType<SplashScreenInterface>()!.IsCompleted);
        Assert.NotNull(GameBoot.CurrentScreen());
    }

    [Fact]
    public void A_long_frame_takes_a_thirtieth_of_a_second_off_the_countdown()
    {
        Start(online: true);
        m_host.RunFrames(1);
        var countdown = m_host.World.FindObjectOfType<BNLoadGameSettings>()!;
        var before = countdown.TimeRemaining;

        m_host.World.Step(0.5f, Pictov.Engine.InputSnapshot.Pointer(default, false));

        Assert.Equal(before - BNLoadGameSettings.MAX_FRAME_STEP, countdown.TimeRemaining, 5);
    }

    /// <summary>
    /// Boots the game (after a first boot when asked) and runs it to its first screen; returns the frames from
    /// the start to the end of the countdown. Online the backend is configured and answers every call with a
    /// failure of its own, so it is reachable but no settings come.
    /// </summary>
    private int CountdownFrames(bool laterBoot, long? timeout, bool online)
    {
        if (laterBoot)
        {
            GameBoot.Start(m_host, withRecogniser: false);
            GameBoot.RunToFirstScreen(m_host);
            m_host.World.Quit();
            m_host.Dispose();
            m_host = GameBoot.NewHost(m_preferences);
        }

        WithTimeout(timeout);
        var ranOutAt = -1;
        BNLoadGameSettings.OnTimerRunOut += () => ranOutAt = ranOutAt < 0 ? m_host.FrameCount : ranOutAt;
        var startFrame = m_host.FrameCount;
        Start(online);
        GameBoot.RunToFirstScreen(m_host);
        return ranOutAt - startFrame;
    }

    /// <summary>Starts the game; online with a configured backend that answers every call with a failure of its own.</summary>
    private void Start(bool online)
    {
        if (online)
        {
            BNServer.Server.Server.LiveBaseUrl = "https://127.0.0.1:743/";
            m_host.Http.Handler = _ => new HttpResponseData { Status = 404, Text = "{\"status\":404,\"message\":\"not here\"}" };
        }

        GameBoot.Start(m_host, withRecogniser: false);
        if (online)
        {
            m_host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }

    /// <summary>Replaces the built-in settings' wait of later boots (null removes the game-core part).</summary>
    private void WithTimeout(long? timeout)
    {
        var path = Path.Combine(ContentFolder.Assets, "Configs", "DefaultGameSettings.json");
        var tree = JsonNode.Parse(File.ReadAllText(path))!;
        var settings = tree["fields"]!["gameSettings"]!.AsObject();
        if (timeout == null)
        {
            settings.Remove("gameCoreSettings");
        }
        else
        {
            settings["gameCoreSettings"]!["timeoutOnSubsequentBoots"] = timeout.Value;
        }

        m_host.Assets.Add("Configs/DefaultGameSettings.json", tree.ToJsonString());
    }
}
