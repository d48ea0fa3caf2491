using Pictov.Engine;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Round.Strokes;

/// <summary>The game screen's opponents drawing in their characters' colours, or in their panels' ink.</summary>
public sealed class OpponentStrokeTests : IDisposable
{
    private readonly HeadlessHost m_host = RoundScreenFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    private (OpponentManager manager, Color panelInk) StartScreen(bool inColour)
    {
        var round = new RoundScreenFixture(m_host, new WordPair("sun", "tree"));
        round.Settings.characterSettings = new CharacterSettings { aiDrawInColor = inColour, kingPencilColorBlack = true };
        var manager = round.Screen.GetComponentInChildren<OpponentManager>()!;
        var panelInk = manager.m_players[0].m_lineColor;
        m_host.RunFrames(1);
        return (manager, panelInk);
    }

    /// <summary>The colour a character's own stroke template holds.</summary>
    private static Color TemplateColour(string? clientID)
    {
        var record = CharacterStrokes.Record(clientID)!;
        var line = record.m_prefabStroke!.Instantiate()!;
        var colour = line.GetComponent<StrokeLine>()!.startColor;
        World.DestroyImmediate(line);
        return colour;
    }

    [Fact]
    public void In_colour_each_opponent_draws_with_its_characters_stroke()
    {
        var (manager, panelInk) = StartScreen(inColour: true);

        Assert.Equal(3, manager.OpponentLooks.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(TemplateColour(manager.OpponentLooks[i]), manager.m_players[i].m_lineColor);
        }

        // the looks are drawn at random among sixteen: at least one differs from the plain ink
        Assert.Contains(manager.m_players, p => p.m_lineColor != panelInk);
    }

    [Fact]
    public void Without_colour_every_opponent_keeps_its_panels_ink()
    {
        var (manager, panelInk) = StartScreen(inColour: false);

        Assert.All(manager.m_players, p => Assert.Equal(panelInk, p.m_lineColor));
    }
}
