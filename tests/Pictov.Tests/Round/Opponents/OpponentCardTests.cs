/*
 * Runs a real round with a fixed recording and inspects the lines the renderer receives, frame by
 * frame. The settings and drawing sources are replaced before StartRound, so each card replays the
 * same post without being cut short. In each frame the lines are matched to a card by their first
 * point and checked against its drawing area, badge and score. The loop ends once the whole post
 * has been seen on each card.
 */
using System.Numerics;
using Pictov.Engine;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Round.Opponents;

/// <summary>The opponents' drawings replayed into their cards at the top of the game screen.</summary>
public sealed class OpponentCardTests : IDisposable
{
    private readonly HeadlessHost m_host = RoundScreenFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    // A tall recording, y growing downwards: a post down the middle, then its foot, then a short tick that
    // keeps the drawing going while the foot shows.
    private static DataSet Post() => new()
    {
        word = "post",
        drawing = new List<List<List<float>>>
        {
            new() { new() { 20, 20, 20 }, new() { 0, 100, 200 }, new() { 0, 150, 300 } },
            new() { new() { 0, 40 }, new() { 200, 200 }, new() { 400, 600 } },
            new() { new() { 40, 40 }, new() { 200, 190 }, new() { 700, 800 } },
        },
    };

    /// <summary>
    /// Tells whether a point lies in the rectangle grown by slack on each side; points on the edge
    /// count as inside.
    /// </summary>
    private static bool Near(ScreenRect r, Vector2 p, float slack) =>
        p.X >= r.X - slack && p.X <= r.XMax + slack && p.Y >= r.Y - slack && p.Y <= r.YMax + slack;

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_replayed_drawing_stands_upright_in_the_middle_of_its_card_clear_of_the_badge_and_the_score(int width, int height)
    {
        Input.ScreenSize = new Vector2(width, height);
        var round = new RoundScreenFixture(m_host, settings =>
        {
            // every drawing runs to its end
            foreach (var control in settings.aiSettings!.aIControls!)
            {
                // Zero weights rule out clearing and skipping. The decision point of 2 lies beyond
                // the end of a replay, whose progress stops at 1.
                control.percentageToClear = 0f;
                control.percentageToSkip = 0f;
                control.decisionMinPercent = 2f;
                control.decisionMaxPercent = 2f;
            }
        }, new WordPair("post", "pole"));
        var players = round.Screen.GetComponentInChildren<OpponentManager>()!.m_players;
        foreach (var player in players)
        {
            // A new DataSet is built on each call, so the cards share no point lists.
            player.DrawingSource = _ => Post();
        }

        round.StartRound();
        var postSeen = new bool[players.Count];
        // The limit is 30 seconds of game time; a post that never appears whole then fails the
        // final check instead of looping for ever.
        for (var frame = 0; frame < 30 * HeadlessHost.FPS && !postSeen.All(s => s); frame++)
        {
            m_host.RunFrames(1);
            for (var i = 0; i < players.Count; i++)
            {
                var card = ((RectTransform)players[i].Transform).ScreenBounds;
                var fit = players[i].m_drawAreaScale!.ScreenBounds;
                var badge = ((RectTransform)players[i].Transform.Parent!.Find("Badge")!).ScreenBounds;
                var score = ((RectTransform)players[i].Transform.Parent!.Find("ScorePill")!).ScreenBounds;
                foreach (var line in m_host.Renderer.Polylines.Where(l => Near(card, l.Points[0], 0f)))
                {
                    Assert.All(line.Points, p => Assert.True(Near(fit, p, 0.5f), $"{p} outside the card's drawing area {fit}"));
                    Assert.DoesNotContain(line.Points, p => Near(badge, p, 0f) || Near(score, p, 0f));

                    var top = line.Points[0];
                    var bottom = line.Points[^1];
                    // Passes over a post still being drawn, and the other strokes. The foot is
                    // level, so its difference is 0, and the tick runs upwards from 200 to 190,
                    // which makes its difference negative.
                    if (top.Y - bottom.Y < fit.Height * 0.9f)
                    {
                        continue;
                    }

                    // the post, drawn whole: from the area's top edge down, on the card's middle line
                    Assert.Equal(fit.YMax, top.Y, 1f);
                    Assert.Equal(fit.Y, bottom.Y, 1f);
                    // The recording spans x from 0 to 40 and the post stands at 20, so centring
                    // the drawing puts the post on the area's middle line.
                    Assert.All(line.Points, p => Assert.Equal(fit.Center.X, p.X, 1f));
                    postSeen[i] = true;
                }
            }
        }

        Assert.All(postSeen, seen => Assert.True(seen, "each card showed the post whole, upright and on its middle line"));
    }
}
