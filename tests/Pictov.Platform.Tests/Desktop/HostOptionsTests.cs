/*
 * Pins down how HostOptions.Parse turns command-line switches into options. An accepted line
 * yields an options object whose values are compared with the arguments; a refused one yields null
 * and a reason in the out parameter. The tests share no state, and only the campaign and survey
 * test writes files of its own.
 */
using Pictov.Desktop;

namespace Pictov.Platform.Tests.Desktop;

public class HostOptionsTests
{
    [Fact]
    public void NoArgumentsRunTheGameUntilClosed()
    {
        var options = HostOptions.Parse(Array.Empty<string>(), out var error);

        Assert.NotNull(options);
        Assert.Null(error);
        // Zero stands for a switch that was not given. An explicit "--smoke-frames 0" is refused,
        // so the two cases can't be confused.
        Assert.Equal(0, options.SmokeFrames);
        Assert.Equal(0, options.MeasureFrames);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.WindowSize);
    }

    [Fact]
    public void SmokeSwitchesAreRead()
    {
        var options = HostOptions.Parse(new[] { "--smoke-frames", "30", "--screenshot", "out/shot.png", "--size", "720x1280", "--test-scene", "--empty-scene", "--kit-shop", "--authoring" }, out _);

        Assert.NotNull(options);
        Assert.True(options.KitShop);
        Assert.True(options.Authoring);
        Assert.True(options.TestScene);
        Assert.True(options.EmptyScene);
        Assert.Equal(30, options.SmokeFrames);
        Assert.Equal("out/shot.png", options.ScreenshotPath);
        Assert.Equal((720, 1280), options.WindowSize);
    }

    /// <summary>
    /// The address alone is enough to turn TestScene on; --test-scene is not among the arguments.
    /// </summary>
    [Fact]
    public void A_web_picture_opens_the_test_scene_with_its_address()
    {
        var options = HostOptions.Parse(new[] { "--web-picture", "http://127.0.0.1:8765/pic.jpg" }, out _);

        Assert.Equal("http://127.0.0.1:8765/pic.jpg", options!.WebPicture);
        Assert.True(options.TestScene);
    }

    [Fact]
    public void A_screen_to_open_is_named_from_the_screen_table()
    {
        var options = HostOptions.Parse(new[] { "--open-screen", "RESULTS_SCREEN" }, out _);

        Assert.Equal("RESULTS_SCREEN", options!.OpenScreen);
    }

    /// <summary>
    /// A tap reads as x,y@frame. Repeating the switch adds to the list instead of replacing the
    /// earlier tap, and coordinates may be fractional, as 12.5 shows.
    /// </summary>
    [Fact]
    public void Taps_to_make_are_read_in_order_as_points_of_the_game_area_and_frames()
    {
        var options = HostOptions.Parse(new[] { "--tap", "360,560@300", "--tap", "12.5,1200@301" }, out var error)!;
        Assert.Null(error);
        Assert.Equal(new[] { new ScriptedTap(360f, 560f, 300), new ScriptedTap(12.5f, 1200f, 301) }, options.Taps);
    }

    [Fact]
    public void A_stroke_to_draw_is_read_as_taps_on_frames_one_after_another()
    {
        var options = HostOptions.Parse(new[] { "--tap", "100,600;120,610;140,640@50" }, out var error)!;
        Assert.Null(error);
        Assert.Equal(new[] { new ScriptedTap(100f, 600f, 50), new ScriptedTap(120f, 610f, 51), new ScriptedTap(140f, 640f, 52) }, options.Taps);
    }

    /// <summary>
    /// The pair is split at its comma and the space after it is dropped, so "Moustache" comes back
    /// without a leading blank. Words may hold spaces but not commas, since "a,b,c" is refused
    /// below.
    /// </summary>
    [Fact]
    public void A_word_pair_to_look_at_is_taken_as_given()
    {
        var options = HostOptions.Parse(new[] { "--word-pair", "The Great Wall of China, Moustache" }, out _);

        Assert.Equal(("The Great Wall of China", "Moustache"), options!.WordPair);
    }

    /// <summary>
    /// Starting from a notification does not by itself make a check run, while a smoke frame limit
    /// does.
    /// </summary>
    [Fact]
    public void A_notification_to_start_from_is_taken_as_given_and_a_check_run_hands_nothing_over()
    {
        var options = HostOptions.Parse(new[] { "--open-notification", "{\"id\":\"day1\"}" }, out _)!;
        Assert.Equal("{\"id\":\"day1\"}", options.OpenNotification);
        Assert.False(options.IsCheckRun);
        Assert.True(HostOptions.Parse(new[] { "--smoke-frames", "5" }, out _)!.IsCheckRun);
    }

    [Fact]
    public void A_pop_up_to_open_is_a_template_of_the_pop_up_folder()
    {
        var options = HostOptions.Parse(new[] { "--open-popup", "Prefabs/Popups/ForceUpgradePopup", "--open-screen", "START_SCREEN" }, out _);

        Assert.Equal("Prefabs/Popups/ForceUpgradePopup", options!.OpenPopup);
        Assert.Equal("START_SCREEN", options.OpenScreen);
    }

    [Fact]
    public void A_local_cross_promotion_campaign_and_survey_page_are_taken_as_given()
    {
        // The paths must lead to real files, because Parse refuses missing ones; hence the
        // temporary folder instead of made-up names.
        var folder = Directory.CreateTempSubdirectory().FullName;
        var campaign = Path.Combine(folder, "xpromo.json");
        var survey = Path.Combine(folder, "survey.html");
        File.WriteAllText(campaign, "{}");
        File.WriteAllText(survey, "<p>survey</p>");

        var options = HostOptions.Parse(new[] { "--xpromo-campaign", campaign, "--survey", survey }, out _)!;

        Assert.Equal((campaign, survey), (options.XPromoCampaign, options.Survey));
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData("--smoke-frames")]
    [InlineData("--smoke-frames", "0")]
    [InlineData("--smoke-frames", "-5")]
    [InlineData("--smoke-frames", "ten")]
    [InlineData("--measure-frames", "1e3")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--size", "720")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "720x99999")]
    [InlineData("--fullscreen")]
    [InlineData("--tap", "360,560")]
    [InlineData("--tap", "360,560@0")]
    [InlineData("--tap", "800,560@10")]
    [InlineData("--tap", "x,560@10")]
    [InlineData("--tap", "100,600;800,610@10")]
    [InlineData("--tap", "100,600;@10")]
    [InlineData("--open-screen")]
    [InlineData("--open-screen", "3")]
    [InlineData("--open-screen", "results_screen")]
    [InlineData("--open-screen", "NO_SUCH_SCREEN")]
    [InlineData("--word-pair", "Moustache")]
    [InlineData("--word-pair", "a,b,c")]
    [InlineData("--word-pair", "a,")]
    [InlineData("--open-popup")]
    [InlineData("--open-popup", "ForceUpgradePopup")]
    [InlineData("--open-popup", "Prefabs/Popups/")]
    [InlineData("--open-popup", "Prefabs/Popups/../Screens/HomeScreen")]
    [InlineData("--open-popup", "Prefabs/Popups/Sub/Name")]
    [InlineData("--show-promotion", "movie", "--campaign", ".")]
    [InlineData("--show-promotion", "page")]
    [InlineData("--campaign", ".")]
    [InlineData("--show-promotion", "page", "--campaign", "/no/such/folder")]
    [InlineData("--web-picture")]
    [InlineData("--web-picture", "file:///etc/passwd")]
    [InlineData("--web-picture", "picture.png")]
    [InlineData("--open-notification")]
    [InlineData("--open-notification", "two\nlines")]
    [InlineData("--xpromo-campaign")]
    [InlineData("--xpromo-campaign", "/no/such/campaign.json")]
    [InlineData("--survey", "/no/such/survey.html")]
    [InlineData("--survey", "/etc/passwd")]
    public void BadSwitchesAreRefusedWithAReason(params string[] args)
    {
        // Both halves matter to a caller: null options say that the line was refused, and the
        // error must hold readable text, not just be non-null.
        var options = HostOptions.Parse(args, out var error);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
