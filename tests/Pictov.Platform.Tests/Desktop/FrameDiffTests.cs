/*
 * Checks the boxes that a comparison of two frames' draw lists reports as needing a redraw. The
 * random test models the screen as a grid of integers: it paints the old frame, repaints the
 * reported boxes from the new draw list, and expects the same grid as painting the new frame
 * whole. The second test pins the exact boxes for a few plain changes.
 */
using Pictov.Desktop.Rendering;

namespace Pictov.Platform.Tests.Desktop;

public class FrameDiffTests
{
    private const int W = 64;
    private const int H = 48;

    /// <summary>A draw: what it paints and where.</summary>
    private readonly record struct Draw(int Paint, PixelBox Box);

    /// <summary>
    /// Draws are compared by value, paint and box together, so a move counts as a change just as a
    /// new paint does.
    /// </summary>
    private static List<PixelBox> Dirty(List<Draw> previous, List<Draw> current)
    {
        var boxes = new List<PixelBox>();
        FrameDiff.Dirty(previous.Count, current.Count, (i, j) => previous[i] == current[j], i => previous[i].Box, j => current[j].Box, boxes);
        return boxes;
    }

    /// <summary>Paints the draws in order, each cut to the box, over the ground (0) inside the box.</summary>
    private static void Paint(int[,] pixels, List<Draw> draws, PixelBox box)
    {
        for (var y = box.Y0; y < box.Y1; y++)
        {
            for (var x = box.X0; x < box.X1; x++)
            {
                pixels[x, y] = 0;
            }
        }

        // List order matters to the result: paint 1 then 2 gives 1 * 31 + 2 = 33, while 2 then 1
        // gives 63. A box that left out a lower draw or swapped two would show.
        foreach (var d in draws)
        {
            var cut = d.Box.Intersect(box);
            for (var y = cut.Y0; y < cut.Y1; y++)
            {
                for (var x = cut.X0; x < cut.X1; x++)
                {
                    // blending: what lies below shows through
                    pixels[x, y] = pixels[x, y] * 31 + d.Paint;
                }
            }
        }
    }

    /// <summary>
    /// Boxes start up to 4 pixels before the grid and can run past its far edges, so draws partly
    /// or wholly off the screen are covered too.
    /// </summary>
    private static PixelBox RandomBox(Random rng)
    {
        var x = rng.Next(-4, W);
        var y = rng.Next(-4, H);
        return new PixelBox(x, y, x + rng.Next(1, 24), y + rng.Next(1, 20));
    }

    [Fact]
    public void Redrawing_only_the_dirty_boxes_over_the_last_frame_gives_the_frame_drawn_whole()
    {
        // The fixed seed repeats the same rounds on every run, so a failure can be reproduced.
        var rng = new Random(7);
        var area = new PixelBox(0, 0, W, H);
        for (var round = 0; round < 400; round++)
        {
            var previous = new List<Draw>();
            for (var i = rng.Next(0, 30); i > 0; i--)
            {
                previous.Add(new Draw(rng.Next(1, 5), RandomBox(rng)));
            }

            // the next frame: some draws move, change, come or go
            var current = new List<Draw>(previous);
            for (var edits = rng.Next(0, 5); edits > 0; edits--)
            {
                // May equal the count, which is a valid place to insert at the end; the guards on
                // the other cases then skip the edit.
                var at = rng.Next(0, current.Count + 1);
                switch (rng.Next(4))
                {
                    case 0:
                        current.Insert(at, new Draw(rng.Next(1, 5), RandomBox(rng)));
                        break;
                    case 1 when at < current.Count:
                        current.RemoveAt(at);
                        break;
                    case 2 when at < current.Count:
                        current[at] = current[at] with { Box = RandomBox(rng) };
                        break;
                    case 3 when at < current.Count:
                        current[at] = current[at] with { Paint = current[at].Paint + 1 };
                        break;
                }
            }

            var kept = new int[W, H];
            Paint(kept, previous, area);
            var boxes = Dirty(previous, current);
            Assert.InRange(boxes.Count, 0, FrameDiff.MAX_BOXES);
            foreach (var box in boxes)
            {
                // Reported boxes can reach off the grid, so they are cut to it. Painting clears
                // the box before drawing, so overlapping boxes do not blend a draw twice.
                Paint(kept, current, box.Intersect(area));
            }

            var whole = new int[W, H];
            Paint(whole, current, area);
            Assert.Equal(whole, kept);
        }
    }

    [Fact]
    public void Only_what_changed_is_drawn_again()
    {
        var background = new Draw(1, new PixelBox(0, 0, 720, 1280));
        var timer = new Draw(2, new PixelBox(560, 20, 700, 160));
        var hint = new Draw(3, new PixelBox(100, 600, 620, 720));
        var frame = new List<Draw> { background, timer, hint };

        // The copy is a new list with equal draws, so an unchanged frame reports nothing.
        Assert.Empty(Dirty(frame, new List<Draw>(frame)));

        // one draw changes where it is: its own box only, the background stays
        Assert.Equal(new[] { timer.Box }, Dirty(frame, new List<Draw> { background, timer with { Paint = 5 }, hint }));

        // a draw that moves far leaves two boxes, where it was and where it is
        var moved = hint with { Box = new PixelBox(100, 1000, 620, 1120) };
        // The two places lie 280 rows apart, from 720 to 1000, and stay separate boxes instead of
        // one covering both.
        Assert.Equal(new[] { hint.Box, moved.Box }, Dirty(frame, new List<Draw> { background, timer, moved }));

        // a pop-up over everything: its box; closing it again: the same box
        var popup = new Draw(4, new PixelBox(40, 200, 680, 1100));
        // The pop-up comes last, so the lists differ in length, 3 against 4, while the draws
        // before it still match.
        var withPopup = new List<Draw> { background, timer, hint, popup };
        Assert.Equal(new[] { popup.Box }, Dirty(frame, withPopup));
        Assert.Equal(new[] { popup.Box }, Dirty(withPopup, frame));
    }
}
