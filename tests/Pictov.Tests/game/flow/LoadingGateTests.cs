using System.Text.Json.Nodes;
using BNCore.SplashScreen;
using Pictov.Economy;
using Pictov.Testing;
using Pictov.Testing.Fakes;
using Pictov.Tests.Content;

namespace Pictov.Tests.Game.Flow;

/// <summary>The loading screen of the real game, offline: how long it waits for the settings on each boot.</summary>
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
    [InlineData(true, 0L, 60)] // no wait at all would hold the screen for ever offline
    [InlineData(true, -500L, 60)]
    [InlineData(true, null, 60)] // settings without the game-core part
    public void The_countdown_lasts_by_boot_and_settings_and_the_game_starts_offline(bool laterBoot, long? timeout, int expectedFrames)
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
        GameBoot.Start(m_host, withRecogniser: false);
        GameBoot.RunToFirstScreen(m_host);

        Assert.Equal(expectedFrames, ranOutAt - startFrame);
        Assert.True(m_host.World.FindObjectOfType<SplashScreenInterface>()!.IsCompleted);
        Assert.True(BNLoadGameSettings.LoadingStartTime > 0);
    }

    [Fact]
    public void A_long_frame_takes_a_thirtieth_of_a_second_off_the_countdown()
    {
        GameBoot.Start(m_host, withRecogniser: false);
        m_host.RunFrames(1);
        var countdown = m_host.World.FindObjectOfType<BNLoadGameSettings>()!;
        var before = countdown.TimeRemaining;

        m_host.World.Step(0.5f, Pictov.Engine.InputSnapshot.Pointer(default, false));

        Assert.Equal(before - BNLoadGameSettings.MAX_FRAME_STEP, countdown.TimeRemaining, 5);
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
