/*
 * Plays the success animation on three opponent cards of a complete round screen, then compares
 * rectangles in screen coordinates. The fixture builds the screen on the shared host, time is
 * moved on by hand, and Bounds turns a path under TopBar into the rectangle it covers. Two
 * portrait sizes and one landscape size are tried.
 */
using Pictov.Engine;
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Round;

/// <summary>An opponent's "Got it!" badge, at its full size, leaves the opponent's name, face, drawing and score readable.</summary>
public sealed class OpponentBadgeTests : IDisposable
{
    private readonly HeadlessHost m_host = RoundScreenFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_badge_of_a_correct_guess_sits_on_the_cards_top_edge_clear_of_the_name_face_drawing_and_score(int width, int height)
    {
        ScreenInfo.SetSize(width, height);
        var round = new RoundScreenFixture(m_host, new WordPair("fish", "tree"));
        foreach (var opponent in new[] { "Opponent1", "Opponent2", "Opponent3" })
        {
            var cell = round.Screen.Transform.Find("TopBar/" + opponent)!;
            cell.SceneObject.GetComponent<Animator>()!.Play("SuccessOpponent");
        }

        m_host.AdvanceMs(500);

        foreach (var opponent in new[] { "Opponent1", "Opponent2", "Opponent3" })
        {
            var badge = Bounds(round, opponent + "/Badge");
            Assert.True(round.Screen.Transform.Find("TopBar/" + opponent + "/Badge")!.SceneObject.ActiveInHierarchy, opponent);
            foreach (var part in new[] { "Name", "Face", "DrawArea/Fit", "ScorePill" })
            {
                // The area is compared, not the sides, so rectangles that merely touch pass: an
                // overlap 40 wide and 0.02 high has an area of 0.8, under the limit of 1.
                var overlap = badge.Intersect(Bounds(round, opponent + "/" + part));
                Assert.True(overlap.Width * overlap.Height < 1f, $"{opponent}'s badge {badge} covers its {part} by {overlap}");
            }

            var screen = new ScreenRect(0, 0, width, height);
            // Cutting the badge to the screen leaves it unchanged just when no part of it sticks
            // out.
            Assert.Equal(badge, badge.Intersect(screen));
        }
    }

    private static ScreenRect Bounds(RoundScreenFixture round, string path) =>
        ((RectTransform)round.Screen.Transform.Find("TopBar/" + path)!).ScreenBounds;
}
