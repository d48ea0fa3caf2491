/*
 * Checks that the parts of the game screen that show a character pick up the equipped one, and
 * that the ribbon's intro card is laid out over the canvas. GameScreenWith starts the themes
 * fixture, equips a character if one is asked for, and only then instantiates the screen template
 * under the fixture's canvas. The tests then read sprite paths, sibling order and screen bounds
 * straight from the built objects.
 */
using Pictov.Engine;
using Pictov.Game;
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Game.Themes;

/// <summary>The round's pieces that wear the equipped character, on the shipped game screen.</summary>
public sealed class EquippedCharacterPiecesTests : IDisposable
{
    private readonly HeadlessHost m_host = ThemesFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    private SceneObject GameScreenWith(string? equipped)
    {
        // Start has to run first because it makes the store that the equip below writes to.
        var game = new ThemesFixture(m_host).Start();
        if (equipped != null)
        {
            PictovThemeUtils.EquipItem(equipped + "Character");
        }

        return Templates.Instantiate("Prefabs/Screens/GameScreen", game.Canvas.Transform) ?? throw new InvalidOperationException("no game screen");
    }

    /// <summary>
    /// The null row equips nothing, so it proves that the default King is shown.
    /// </summary>
    [Theory]
    [InlineData("Cat", "Cat")]
    [InlineData("Dog", "Dog")]
    [InlineData(null, "King")]
    public void The_mascot_talks_and_the_success_hand_shows_the_equipped_character(string? equipped, string shown)
    {
        var screen = GameScreenWith(equipped);

        Assert.Equal($"Art/Characters/{shown}_talk", screen.GetComponentInChildren<Kangaroo>()!.m_image!.Sprite);
        Assert.Equal($"Art/Characters/{shown}_thumb", screen.Transform.Find("CanvasArea/CorrectHand/Hand")!.SceneObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_ribbon_s_intro_card_is_drawn_over_the_canvas_across_the_middle_of_the_screen()
    {
        var screen = GameScreenWith(null);
        m_host.Step();

        var ribbon = screen.Transform.Find("Ribbon")!;
        var canvas = screen.Transform.Find("CanvasArea")!;
        // Later siblings are drawn over earlier ones, so the higher index puts the ribbon on top.
        Assert.True(ribbon.GetSiblingIndex() > canvas.GetSiblingIndex());

        // the card pops in scaled; laid out, it is a little narrower than the canvas
        var big = (RectTransform)ribbon.Find("Big")!;
        var card = ((IScreenBounds)big).ScreenBounds;
        var area = ((IScreenBounds)canvas).ScreenBounds;
        Assert.Equal(area.Center.X, card.Center.X, 1f);
        // On a canvas 1000 units wide this accepts a card from 850 to 1000.
        Assert.InRange(big.Width, ((RectTransform)canvas).Width * 0.85f, ((RectTransform)canvas).Width);
        Assert.InRange(card.Center.Y, area.Y, area.Y + area.Height);
    }
}
