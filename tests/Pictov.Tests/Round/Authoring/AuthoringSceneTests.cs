/*
 * Runs the Authoring scene from the assets on disk and works it as a user would, with taps, drags
 * and typed text. The constructor installs the scene files and prepares the services before it
 * starts the scene, then runs two frames so that the objects are ready to be found. The tests read
 * the status line, the in-memory files and the drawn output. The longest one follows a single
 * doodle from its typed name through recording and saving to the replay, so its steps depend on
 * each other.
 */
using System.Numerics;
using Pictov.Engine;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Round.Authoring;

/// <summary>The authoring scene from its file: the reference picker, a doodle drawn, saved and replayed.</summary>
public sealed class AuthoringSceneTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly DrawingAuthoring m_authoring;

    public AuthoringSceneTests()
    {
        SceneFiles.Install(m_host.World);
        DrawingAuthoring.PrepareServices(m_host.Assets);
        m_host.StartScene("Authoring");
        m_host.RunFrames(2);
        m_authoring = m_host.World.FindObjectOfType<DrawingAuthoring>()!;
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Meant for objects that must exist: a name that is not in the scene fails here with a null
    /// reference instead of passing null on to the test.
    /// </summary>
    private T Find<T>(string name)
        where T : Component => m_host.World.Find(name)!.GetComponent<T>()!;

    private string Status => m_authoring.m_statusText!.Value;

    private RectTransform DrawArea => (RectTransform)m_host.World.Find("DrawArea")!.Transform;

    // a point of the drawing area, from (0, 0) at its lower left to (1, 1) at its upper right
    private Vector2 At(float u, float v)
    {
        // Read at each call, so points follow the area's present place on screen. On an area 400
        // wide, u = 0.3 lies 120 from its left edge.
        var b = DrawArea.ScreenBounds;
        return new Vector2(b.X + b.Width * u, b.Y + b.Height * v);
    }

    [Fact]
    public void The_reference_picker_shows_the_chosen_picture_behind_the_drawing()
    {
        var reference = Find<Image>("Reference");
        Assert.Equal("Art/Doodle/Baby", reference.Sprite);
        Assert.Equal(DrawingAuthoring.HINT, Status);
        Assert.Equal(new[] { "Drawing authoring", "Start", "Save", "Replay" }, new[] { "Title", "StartButton/Label", "SaveButton/Label", "ReplayButton/Label" }.Select(n => Find<Text>("Canvas/" + n).Value));

        m_host.Tap("ReferencePicker");
        // List entries are named by a prefix and their index, and exist only while the list is
        // open, so the picker is tapped first.
        m_host.Tap(Dropdown.ITEM_PREFIX + 2);
        m_host.RunFrames(1);

        Assert.Equal("Art/Doodle/Statue", reference.Sprite);
        Assert.Equal("Statue", Find<Text>("Caption").Value);
        // Choosing an entry also has to remove the open list, or it would go on covering the
        // scene.
        Assert.Null(m_host.World.Find(Dropdown.LIST_NAME));
    }

    [Fact]
    public void The_replay_box_says_what_it_shows_above_the_room_the_replay_draws_in()
    {
        var box = ((RectTransform)m_host.World.Find("ReplayArea")!.Transform).ScreenBounds;
        var fit = ((RectTransform)m_host.World.Find("ReplayArea")!.Transform.Find("Fit")!).ScreenBounds;
        // Takes texts whose centre lies in the box, whichever object drew them, and skips blank
        // ones, which nobody would see.
        var labels = m_host.Renderer.Texts.Where(t => !string.IsNullOrWhiteSpace(t.Draw.Text) && box.Contains(t.Draw.Rect.Center)).ToList();

        var label = Assert.Single(labels);
        Assert.Equal("Saved doodle", label.Draw.Text);
        // The label may stand above or below the replay's room, as long as the two don't overlap
        // in height.
        Assert.True(label.Draw.Rect.YMax <= fit.Y || label.Draw.Rect.Y >= fit.YMax, $"the label {label.Draw.Rect} lies over the replay's room {fit}");
    }

    [Fact]
    public void A_doodle_drawn_in_the_scene_is_saved_under_its_cleaned_name_and_the_opponents_player_replays_it_upright()
    {
        // Outer spaces are trimmed and each character not allowed becomes one underscore: the
        // inner space gives one and /../ gives four, hence my_cat____x.
        Find<InputField>("NameField").Text = " my cat/../x ";
        m_host.Tap("StartButton");
        Assert.StartsWith("Recording 'my_cat____x'", Status);

        // an upward stroke, then a stroke across
        m_host.Drag(Enumerable.Range(0, 8).Select(i => At(0.3f, 0.2f + 0.08f * i)).ToList());
        m_host.RunFrames(2);
        m_host.Drag(Enumerable.Range(0, 6).Select(i => At(0.2f + 0.1f * i, 0.5f)).ToList());
        m_host.RunFrames(2);
        m_host.Tap("SaveButton");

        // The ending appears twice because the recorder adds _doodle to make the word, and the
        // file name then adds its own suffix to that word.
        const string FILE = "/persistent/JsonData/my_cat____x_doodle_doodle.json";
        Assert.Equal("Saved JsonData/my_cat____x_doodle_doodle.json", Status);
        var saved = m_host.Files.ReadAllText(FILE);
        Assert.StartsWith("{\"word\":\"my_cat____x_doodle\",\"countrycode\":\"default\"", saved);
        var loaded = DataManager.LoadDrawingData("my_cat____x_doodle")!;
        // Writing the loaded data out again must give the very same text, so nothing is lost or
        // reordered between saving and loading.
        Assert.Equal(DrawingRecorder.ToJson(loaded), saved);
        Assert.Equal(2, loaded.drawing!.Count);

        // saving again keeps the first file
        m_host.Drag(new[] { At(0.8f, 0.8f), At(0.9f, 0.9f) });
        // Refused because the name is taken; the extra stroke must not reach the file, and the
        // replay below still expects two strokes.
        m_host.Tap("SaveButton");
        Assert.Contains("already exists", Status);
        Assert.Equal(saved, m_host.Files.ReadAllText(FILE));

        m_host.Tap("ReplayButton");
        var player = m_host.World.FindObjectOfType<AutoDrawingPlayer>()!;
        // Waits for the second stroke's sixth point, as it was dragged through six, so that both
        // ends compared below are final.
        m_host.RunUntil(() => player.Lines.Count == 2 && player.Lines[1].Count >= 6, 120, "the replay of both strokes");
        var upward = player.Lines[0];
        Assert.True(upward[0].Y > upward[^1].Y, "a stroke drawn upwards is replayed upwards (the replay's y grows downwards)");
        // The stroke was dragged at a constant 0.3 of the width, so its x may differ only by
        // rounding.
        Assert.True(Math.Abs(upward[0].X - upward[^1].X) < 1f);
        var across = player.Lines[1];
        Assert.True(across[^1].X > across[0].X);
        Assert.StartsWith("Replaying JsonData/my_cat____x_doodle_doodle.json", Status);
        Assert.NotEmpty(m_host.Renderer.Polylines);
    }

    [Fact]
    public void Replaying_before_anything_is_saved_says_so_and_draws_nothing()
    {
        m_host.Tap("ReplayButton");
        m_host.RunFrames(5);

        Assert.Equal(DrawingAuthoring.NOTHING_SAVED, Status);
        // The player is already in the scene before a save, so the check is that it holds no
        // lines, not that it is missing.
        Assert.Empty(m_host.World.FindObjectOfType<AutoDrawingPlayer>()!.Lines);
        // An empty replay is an ordinary state told through the status line, so it must not be
        // logged as an error.
        Assert.Empty(m_host.Errors);
    }
}
