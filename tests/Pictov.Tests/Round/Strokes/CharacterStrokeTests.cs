/*
 * Draws on the canvas widget alone, without the rest of the game screen. The constructor provides
 * one settings object, and MakeCanvas sets that object's character settings and the equipped
 * character before it creates the widget. Tests then send pointer input and look at the finished
 * strokes in Lines, the unfinished one in CurrentStroke, and the pencil. The last test skips the
 * canvas and creates the stroke and pencil from each character's record.
 */
using System.Numerics;
using BNCore;
using Pictov.Engine;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Round.Strokes;

/// <summary>
/// The player's canvas (the real widget template) drawing with the equipped character's stroke and pencil,
/// under the built-in settings with the character settings each case asks for.
/// </summary>
public sealed class CharacterStrokeTests : IDisposable
{
    private readonly HeadlessHost m_host = RoundScreenFixture.NewHost();
    /// <summary>
    /// The same object is handed to the settings manager and changed later by MakeCanvas, which is
    /// how a case's character settings reach the canvas.
    /// </summary>
    private readonly GameSettings m_settings;

    public CharacterStrokeTests()
    {
        m_settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings;
        var manager = new GameSettingsManager();
        manager.Initialise(new FixedSettings(m_settings));
        m_host.World.Services.Provide(manager);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The settings and the equipped source go in before the template is created, so the widget
    /// finds them when it sets itself up. It then gets one frame, and drawing is switched on by
    /// hand because no screen controller is here to do it.
    /// </summary>
    private DrawingArea MakeCanvas(string? equipped, CharacterSettings? characterSettings)
    {
        m_settings.characterSettings = characterSettings;
        m_host.World.Services.Add(new CharacterStrokes.EquippedSource(() => equipped));
        var canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var area = Templates.Instantiate("Prefabs/Widgets/DrawingCanvas", canvas.Transform)!.GetComponent<DrawingArea>()!;
        m_host.RunFrames(1);
        area.DrawingEnabled = true;
        return area;
    }

    /// <summary>
    /// Flags left out are off, so a test names only what it depends on.
    /// </summary>
    private static CharacterSettings Flags(bool pencil = false, bool kingBlack = false, bool opponentsInColour = false) =>
        new() { showPencilInGame = pencil, kingPencilColorBlack = kingBlack, aiDrawInColor = opponentsInColour };

    /// <summary>
    /// In screen coordinates, the same ones the pointer input uses.
    /// </summary>
    private static Vector2 Centre(DrawingArea area) => ((RectTransform)area.Transform).ScreenBounds.Center;

    /// <summary>
    /// Throws on a bad string, so a typing slip in a case cannot turn into a comparison with a
    /// default colour.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException(hex);

    /// <summary>
    /// The row with a path in it points at a character that does exist, yet expects the canvas's
    /// own stroke: an id is matched as a name and not followed as a path. The king's usual ink and
    /// width equal the canvas's own, so only the black row tells him apart.
    /// </summary>
    public static TheoryData<string?, bool, string, float> StrokeLooks => new()
    {
        { "DogCharacter", false, "#B9770EFF", 15f },
        // black ink is the king's alone
        { "DogCharacter", true, "#B9770EFF", 15f },
        { "YetiCharacter", true, "#3498DBFF", 16f },
        { "KingCharacter", false, "#2D2A4AFF", 14f },
        { "KingCharacter", true, "#000000FF", 14f },
        // no record (or nothing equipped): the canvas's own stroke
        { "NobodyCharacter", true, "#2D2A4AFF", 14f },
        { "../Characters/DogCharacter", true, "#2D2A4AFF", 14f },
        { null, true, "#2D2A4AFF", 14f },
    };

    [Theory]
    [MemberData(nameof(StrokeLooks))]
    public void Strokes_take_the_equipped_characters_colour_and_width(string? equipped, bool kingBlack, string colour, float width)
    {
        var area = MakeCanvas(equipped, Flags(kingBlack: kingBlack));

        // A drag and a tap are both tried, because a touch that never moves must also leave a
        // stroke with the character's look.
        m_host.Drag(new[] { Centre(area), Centre(area) + new Vector2(60, 20) });
        m_host.TapAt(Centre(area) + new Vector2(0, 80));

        Assert.Equal(2, area.Lines.Count);
        Assert.All(area.Lines, line => Assert.Equal((Hex(colour), Hex(colour), width), (line.startColor, line.endColor, line.width)));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Without_character_settings_the_king_keeps_his_template_ink_and_there_is_no_pencil()
    {
        // With no settings at all the flags count as off, so the king does not get his black ink.
        var area = MakeCanvas("KingCharacter", null);

        m_host.Drag(new[] { Centre(area), Centre(area) + new Vector2(60, 0) });

        Assert.Equal(Hex("#2D2A4AFF"), Assert.Single(area.Lines).startColor);
        Assert.Null(area.Pencil);
        // Passing true takes in inactive objects as well, so a pencil that was made but kept
        // hidden would be found.
        Assert.Empty(area.SceneObject.GetComponentsInChildren<DrawingPencil>(true));
    }

    [Theory]
    [InlineData("DogCharacter", false)]
    [InlineData("NobodyCharacter", true)]
    [InlineData(null, true)]
    public void No_pencil_is_made_when_switched_off_or_the_character_has_none(string? equipped, bool showPencil)
    {
        // The cases cover both reasons: the dog has a pencil but the flag is off, while the other
        // two have the flag on but no record to take a pencil from.
        var area = MakeCanvas(equipped, Flags(pencil: showPencil));

        Assert.Null(area.Pencil);
        Assert.Empty(area.SceneObject.GetComponentsInChildren<DrawingPencil>(true));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void The_pencil_shows_under_the_finger_only_while_a_stroke_is_drawn()
    {
        var area = MakeCanvas("DogCharacter", Flags(pencil: true));
        var pencil = area.Pencil;
        Assert.NotNull(pencil);
        // Being a child of the canvas is what makes the pencil go when the canvas is destroyed.
        Assert.Same(area.Transform, pencil.Transform.Parent);
        Assert.Equal("Art/Pencils/Dog", pencil.m_visuals!.GetComponent<Image>()!.Sprite);
        Assert.False(pencil.IsShowing);

        var p = Centre(area);
        var q = p + new Vector2(50, -30);
        // Each snapshot takes up one frame, hence the two frames below: the first presses at p,
        // the second moves to q with the finger still down.
        m_host.QueueInput(InputSnapshot.Pointer(p, true));
        m_host.QueueInput(InputSnapshot.Pointer(q, true));
        m_host.RunFrames(2);

        Assert.True(pencil.IsShowing);
        var at = pencil.Transform.Position;
        // The pencil must sit exactly on the last pointer position, not on the point where the
        // stroke began.
        Assert.Equal(q, new Vector2(at.X, at.Y));

        m_host.QueueInput(InputSnapshot.Pointer(q, false));
        m_host.RunFrames(1);

        Assert.False(pencil.IsShowing);
        Assert.Single(area.Lines);
    }

    [Fact]
    public void Clearing_mid_stroke_hides_the_pencil_and_destroying_the_canvas_takes_it_along()
    {
        var area = MakeCanvas("BirdCharacter", Flags(pencil: true));
        var pencil = area.Pencil!;
        m_host.QueueInput(InputSnapshot.Pointer(Centre(area), true));
        m_host.RunFrames(1);
        Assert.True(pencil.IsShowing);

        // Checked without running a frame: clearing hides the pencil at once, though the finger is
        // still down.
        area.ClearDrawing();
        Assert.False(pencil.IsShowing);

        World.Destroy(area.SceneObject);
        // Destroy takes effect as the frame runs, so the pencil is checked only after it.
        m_host.RunFrames(1);
        Assert.False(Component.Alive(pencil));
    }

    [Fact]
    public void A_finger_lifted_while_the_canvas_is_off_hides_the_pencil_and_keeps_the_stroke_current()
    {
        var area = MakeCanvas("CatCharacter", Flags(pencil: true));
        var pencil = area.Pencil!;
        var p = Centre(area);
        m_host.QueueInput(InputSnapshot.Pointer(p, true));
        m_host.QueueInput(InputSnapshot.Pointer(p + new Vector2(40, 0), true));
        m_host.RunFrames(2);
        // Switched off while the finger is still down, so the release below reaches a canvas that
        // no longer draws. The pencil must go all the same, but the stroke is not finished: it
        // stays in CurrentStroke and Lines remains empty.
        area.DrawingEnabled = false;

        m_host.QueueInput(InputSnapshot.Pointer(p + new Vector2(40, 0), false));
        m_host.RunFrames(2);

        Assert.False(pencil.IsShowing);
        Assert.NotNull(area.CurrentStroke);
        Assert.Empty(area.Lines);
    }

    /// <summary>
    /// Taken from the game's own list of names, so a character added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Characters => new(Pictov.Game.HomeCharacter.Names);

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_character_has_a_stroke_and_a_pencil_with_its_picture(string name)
    {
        // Record ids carry a suffix that the names lack: "Dog" becomes "DogCharacter".
        var record = CharacterStrokes.Record(name + "Character");

        Assert.NotNull(record?.m_prefabStroke?.Instantiate<StrokeLine>());
        var pencil = record!.m_prefabPencil?.Instantiate<DrawingPencil>();
        var sprite = pencil?.m_visuals?.GetComponent<Image>()?.Sprite;
        Assert.NotNull(sprite);
        // A sprite is only a path, so naming one is not enough: it must also lead to an .svg among
        // the assets.
        Assert.NotNull(AssetPaths.Resolve(sprite, ".svg"));
        Assert.Empty(m_host.Errors);
    }

    private sealed class FixedSettings(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }
}
