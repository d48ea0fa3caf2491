/*
 * Covers the path of a doodle from pointer strokes to the asset that the game loads.
 * DrawingRecorder collects strokes while TimeManager counts down, DataManager writes them as JSON
 * under JsonData, and DoodleConverter turns those files into binary ones under BinData.
 * DrawStringData draws pasted JSON as a check. The tests also feed bad names, words and stroke
 * lists into these steps and expect a refusal with a logged error. Files live in the host's
 * memory, and the game settings are provided in the constructor, before a countdown reads its
 * length.
 */
using System.Numerics;
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Round.Doodle;

namespace Pictov.Tests.Round.Authoring;

/// <summary>The doodle recorder, its countdown, the doodle files and their conversion, on the in-memory data folder.</summary>
public sealed class DoodleAuthoringTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly GameSettings m_settings;

    public DoodleAuthoringTests()
    {
        m_settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings;
        // Deliberately not a whole number of seconds, so that the countdown test can see the half
        // second dropped: 15500 ms becomes 15 s.
        m_settings.doodleRvSettings!.doodleGameLength = 15500;
        var settings = new GameSettingsManager();
        settings.Initialise(new FixedSettings(m_settings));
        m_host.World.Services.Provide(settings);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The suffix is added to whatever name is given, so cat_doodle leads to
    /// cat_doodle_doodle.json.
    /// </summary>
    private static string JsonPath(string name) => "/persistent/JsonData/" + name + DataManager.DOODLE_FILE_SUFFIX + ".json";

    [Fact]
    public void A_doodle_file_is_written_once_and_an_existing_file_is_kept()
    {
        Assert.True(DataManager.SaveDrawingData("{\"word\":\"cat_doodle\"}", "cat_doodle"));
        Assert.Equal("{\"word\":\"cat_doodle\"}", m_host.Files.ReadAllText(JsonPath("cat_doodle")));

        // The result tells the caller that nothing was written; the first content has to survive.
        Assert.False(DataManager.SaveDrawingData("{\"word\":\"other\"}", "cat_doodle"));
        Assert.Equal("{\"word\":\"cat_doodle\"}", m_host.Files.ReadAllText(JsonPath("cat_doodle")));
    }

    /// <summary>
    /// Outer blanks are trimmed, then each character not allowed becomes one underscore. In
    /// ../x/y\z the two dots and the slash give three of them, and the ü in Tür gives one. A blank
    /// name ends up empty, which saving refuses.
    /// </summary>
    [Theory]
    [InlineData("  cat  ", "cat")]
    [InlineData("../x/y\\z", "___x_y_z")]
    [InlineData("Tür 2", "T_r_2")]
    [InlineData(" ", "")]
    public void A_typed_doodle_name_keeps_only_what_a_plain_file_name_may_hold(string typed, string kept)
    {
        Assert.Equal(kept, DataManager.SanitiseName(typed));
        // An overlong name is cut to the limit, not rejected.
        Assert.Equal(DataManager.MAX_NAME_LENGTH, DataManager.SanitiseName(new string('a', 200)).Length);
    }

    /// <summary>
    /// Saving doesn't clean a name, it refuses a bad one, so typed text has to go through
    /// SanitiseName first.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    public void A_doodle_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        Assert.False(DataManager.SaveDrawingData("{}", name));
        Assert.NotEmpty(m_host.Errors);
    }

    /// <summary>
    /// The time left shows only the seconds within the minute: 75.5 gives 75 - 60 = 15 with the
    /// fraction dropped, and 0.4 gives 00. The length is split into both parts, so 125 becomes
    /// 02:05.
    /// </summary>
    [Theory]
    [InlineData(75.5f, 75f, "15", "01:15")]
    [InlineData(9f, 9f, "09", "00:09")]
    [InlineData(0.4f, 125f, "00", "02:05")]
    public void The_countdown_shows_the_seconds_left_and_the_length_as_minutes_and_seconds(float left, float length, string remaining, string formatted)
    {
        var time = new SceneObject("Time").AddComponent<TimeManager>();
        m_host.RunFrames(1);
        // Stopped after the first frame, so that neither the start nor the countdown overwrites
        // the values set next.
        time.StopTimer();
        time.m_currentTimer = left;
        time.m_gameLength = length;
        Assert.Equal(remaining, time.GetFormattedTimeRemaining());
        Assert.Equal(formatted, time.GetFormattedGameLength());
    }

    [Fact]
    public void The_countdown_is_the_doodle_length_in_whole_seconds_and_tells_of_its_end_every_frame_after()
    {
        var time = new SceneObject("Time").AddComponent<TimeManager>();
        var ends = 0;
        time.OnGameEnded += () => ends++;
        m_host.RunFrames(1);
        time.StartTimer();
        Assert.Equal(15f, time.GetGameLength());

        // 14900 ms stays short of 15 s, and 200 ms more passes it at 15100 ms.
        m_host.AdvanceMs(14900);
        Assert.Equal(0, ends);
        m_host.AdvanceMs(200);
        Assert.True(ends >= 1);
        var first = ends;
        m_host.RunFrames(3);
        // The event repeats on each frame after the end, so a listener has to cope with hearing it
        // more than once.
        Assert.Equal(first + 3, ends);
    }

    private (DrawingRecorder recorder, RecorderUIHandler ui, TimeManager time, DrawingArea canvas) MakeRecorder()
    {
        // Open until the method returns, so the references between the components are set before
        // the batch ends. Callers then run a frame before using the recorder.
        using var batch = m_host.World.BeginBatch();
        var root = new SceneObject("Recorder", typeof(RectTransform));
        var area = (RectTransform)root.Transform;
        area.SizeDelta = new Vector2(400, 400);
        // Puts the 400-wide square around (360, 640), so the strokes dragged in the tests, from x
        // 300 to 380 and y 600 to 700, fall inside it.
        area.LocalPosition = new Vector3(360, 640, 0);
        var canvas = root.AddComponent<DrawingArea>();
        canvas.m_isAIRecording = true;
        // Starts switched off; starting a recording must switch it on, which the saving test
        // checks.
        canvas.Enabled = false;
        var time = root.AddComponent<TimeManager>();
        var ui = root.AddComponent<RecorderUIHandler>();
        ui.m_doodleName = new SceneObject("Name", typeof(RectTransform)).AddComponent<InputField>();
        var recorder = root.AddComponent<DrawingRecorder>();
        recorder.m_uiHandler = ui;
        recorder.m_timeManager = time;
        recorder.m_userDrawer = canvas;
        recorder.m_drawArea = area;
        return (recorder, ui, time, canvas);
    }

    [Fact]
    public void Starting_without_a_name_logs_and_records_nothing()
    {
        var (recorder, ui, _, _) = MakeRecorder();
        m_host.RunFrames(1);
        // The name field was left empty, and the recorder has to stay idle instead of recording a
        // doodle it could not save.
        ui.StartDoodling();
        Assert.False(recorder.Recording);
        Assert.Contains(m_host.Errors, e => e.Message == RecorderUIHandler.NO_NAME_ERROR);
    }

    [Fact]
    public void A_recorded_doodle_is_saved_when_the_time_is_up_and_converts_into_the_asset_the_doodle_round_loads()
    {
        var (recorder, ui, time, canvas) = MakeRecorder();
        m_host.RunFrames(1);
        ui.m_doodleName!.Text = "cat";
        ui.StartDoodling();
        Assert.True(recorder.Recording);
        Assert.True(canvas.Enabled);
        Assert.False(time.m_countDown == false);

        m_host.Drag(new[] { new Vector2(300, 600), new Vector2(340, 620), new Vector2(380, 660) });
        m_host.RunFrames(2);
        m_host.Drag(new[] { new Vector2(320, 700), new Vector2(360, 700) });
        m_host.RunFrames(2);
        var strokes = recorder.CurrentData!.drawing!;
        Assert.Equal(2, strokes.Count);
        // A stroke is three parallel lists, of x, y and time, so the 3 counts lists and not
        // points.
        Assert.All(strokes, s => Assert.Equal(3, s.Count));
        Assert.True(strokes[0][DataSet.TIME][^1] < 1f, "times are seconds since the start");

        // Runs past the 15 s countdown. The save has to come from the timer's end, as nothing here
        // presses a save button.
        m_host.AdvanceMs(15200);
        var text = m_host.Files.ReadAllText(JsonPath("cat_doodle"));
        Assert.StartsWith("{\"word\":\"cat_doodle\",\"countrycode\":\"default\",\"timestamp\":\"default\",\"recognized\":false,\"key_id\":\"default\",\"drawing\":[[[", text);

        Assert.Equal(1, DoodleConverter.ConvertAll(m_host.Files, m_host.Services.Folders));
        // The asset is named after the word inside the file, not after the file, so the suffix and
        // the extension are gone.
        var bytes = m_host.Files.ReadAllBytes("/persistent/BinData/cat_doodle");
        var list = DataSetListCodec.Read(bytes);
        Assert.Equal("cat_doodle", Assert.Single(list).word);
        Assert.Equal(2, list[0].drawing!.Count);

        // the asset's y grows downwards, as the replay of the game's other drawings expects
        Assert.Equal(strokes[0][DataSet.X_POS], list[0].drawing![0][DataSet.X_POS]);
        // Conversion flips the sign of y and leaves x alone: a y of 20 in the recording becomes
        // -20 in the asset.
        Assert.Equal(strokes[0][DataSet.Y_POS].Select(y => -y), list[0].drawing![0][DataSet.Y_POS]);
    }

    private void WriteDoodle(string text)
    {
        // Written directly, not through SaveDrawingData, so that the file can hold content the
        // recorder would not produce. The folder has to exist first.
        m_host.Files.CreateDirectory(DataManager.JsonFolder()!);
        m_host.Files.WriteAllText(JsonPath("cat"), text);
    }

    /// <summary>
    /// Pairs a description, used in failure messages, with a drawing that is valid JSON but has
    /// missing or uneven lists, so parsing alone does not catch it.
    /// </summary>
    public static TheoryData<string, string> HostileDrawings() => new()
    {
        { "a missing stroke", "[null]" },
        { "a missing list of values", "[[null,[1,2]]]" },
        { "a stroke of x values alone", "[[[1,2,3]]]" },
        { "fewer y values than x values", "[[[1,2,3],[4,5],[0,1,2]]]" },
    };

    [Theory]
    [MemberData(nameof(HostileDrawings))]
    public void A_doodle_file_or_pasted_drawing_that_cannot_be_replayed_is_refused_with_a_logged_error(string name, string strokes)
    {
        WriteDoodle("{\"word\":\"cat\",\"drawing\":" + strokes + "}");

        Assert.True(DataManager.LoadDrawingData("cat") == null, name + " was loaded");
        Assert.Equal(0, DoodleConverter.ConvertAll(m_host.Files, m_host.Services.Folders));
        Assert.False(m_host.Files.FileExists("/persistent/BinData/cat"), name + " was converted");

        var draw = new SceneObject("Check", typeof(RectTransform)).AddComponent<DrawStringData>();
        draw.m_line = Templates.Load("Prefabs/Widgets/Stroke");
        draw.DrawString(strokes);
        Assert.Null(draw.CurrentChild);
        // Loading, converting and drawing are expected to log at least one error apiece, hence
        // three.
        Assert.True(m_host.Errors.Count() >= 3, name + ": " + string.Join(" | ", m_host.Errors.Select(e => e.Message)));
    }

    [Theory]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("cat\u0000dog")]
    public void A_doodle_file_whose_word_cannot_name_an_asset_is_not_converted(string word)
    {
        // The strokes are well formed, so the word alone causes the refusal. Serialising it
        // escapes the null character and keeps the file valid JSON.
        WriteDoodle("{\"word\":" + System.Text.Json.JsonSerializer.Serialize(word) + ",\"drawing\":[[[1,2],[3,4],[0,1]]]}");

        Assert.Equal(0, DoodleConverter.ConvertAll(m_host.Files, m_host.Services.Folders));
        Assert.NotEmpty(m_host.Errors);
        // Checks the folder as a whole, since a bad word could have led to a file under some other
        // name.
        Assert.Empty(m_host.Files.ListFiles("/persistent/BinData"));
    }

    [Fact]
    public void Redrawing_from_json_shows_one_drawing_at_a_time_and_malformed_text_draws_nothing()
    {
        var draw = new SceneObject("Check", typeof(RectTransform)).AddComponent<DrawStringData>();
        draw.m_line = Templates.Load("Prefabs/Widgets/Stroke");
        draw.m_scale = 2f;
        draw.DrawString("[[[0,10,20],[4,4,8]],[[2,2],[6,8],[0.1,0.2]]]");
        var first = draw.CurrentChild!;
        var lines = first.Transform.Children.Select(c => c.SceneObject.GetComponent<StrokeLine>()!).ToList();
        Assert.Equal(2, lines.Count);
        // Positions are divided by the scale: the third point, (20, 8), lands at (10, 4) with a
        // scale of 2. This stroke has no times, which drawing does not need.
        Assert.Equal(new Vector3(10, 4, 0), lines[0].GetPosition(2));
        Assert.Equal(2, lines[1].PointCount);

        draw.DrawString("[[[1,2],[3,4]]]");
        // The earlier drawing is gone only after a frame has run, so its end is checked after one.
        m_host.RunFrames(1);
        Assert.False(first.IsAlive);
        draw.DrawString("not json");
        Assert.NotEmpty(m_host.Errors);
    }
}
