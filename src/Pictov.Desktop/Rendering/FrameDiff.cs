namespace Pictov.Desktop.Rendering;

/// <summary>A box of whole window pixels, [X0, X1) by [Y0, Y1), y down.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    public PixelBox Union(PixelBox o) =>
        IsEmpty ? o : o.IsEmpty ? this : new PixelBox(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelBox Intersect(PixelBox o)
    {
        var b = new PixelBox(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        return b.IsEmpty ? default : b;
    }

    public bool Overlaps(PixelBox o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    /// <summary>The smallest box of whole pixels around a box of fractional ones, grown by a margin.</summary>
    public static PixelBox Around(float x0, float y0, float x1, float y1, float margin)
    {
        if (!(x1 >= x0) || !(y1 >= y0) || !float.IsFinite(x0) || !float.IsFinite(y0) || !float.IsFinite(x1) || !float.IsFinite(y1))
        {
            return default;
        }

        static int Floor(float v) => (int)Math.Clamp(MathF.Floor(v), -1_000_000f, 1_000_000f);
        static int Ceiling(float v) => (int)Math.Clamp(MathF.Ceiling(v), -1_000_000f, 1_000_000f);
        return new PixelBox(Floor(x0 - margin), Floor(y0 - margin), Ceiling(x1 + margin), Ceiling(y1 + margin));
    }
}

/// <summary>
/// Which parts of the game area a frame must draw again, from its list of draws and the last frame's: a draw
/// that is the same as the one in its place last frame (same kind, same values, same pixels covered) leaves its
/// pixels as they were, so only the pixels of draws that came, went or changed are drawn again, each time with
/// every draw that touches them, in order. The boxes come back merged where they overlap, few enough to draw
/// one after another.
/// </summary>
public static class FrameDiff
{
    /// <summary>Boxes kept apart at most; more are merged two by two, those that grow least first.</summary>
    public const int MAX_BOXES = 6;

    /// <summary>
    /// The boxes to draw again. <paramref name="same"/> says whether draw i of the last frame and draw j of this
    /// one are the same; <paramref name="previousBounds"/> and <paramref name="bounds"/> are the pixels each covers.
    /// </summary>
    public static void Dirty(int previousCount, int count, Func<int, int, bool> same, Func<int, PixelBox> previousBounds,
        Func<int, PixelBox> bounds, List<PixelBox> into)
    {
        into.Clear();

        // the same draws at the start and at the end stay; what lies between changed
        var prefix = 0;
        while (prefix < previousCount && prefix < count && same(prefix, prefix))
        {
            prefix++;
        }

        var suffix = 0;
        while (suffix < previousCount - prefix && suffix < count - prefix && same(previousCount - 1 - suffix, count - 1 - suffix))
        {
            suffix++;
        }

        var oldMiddle = previousCount - prefix - suffix;
        var newMiddle = count - prefix - suffix;
        if (oldMiddle == newMiddle)
        {
            // as many draws as before: only those that differ from the one in their place
            for (var k = 0; k < newMiddle; k++)
            {
                var i = prefix + k;
                if (!same(i, i))
                {
                    Add(into, previousBounds(i));
                    Add(into, bounds(i));
                }
            }
        }
        else
        {
            for (var k = 0; k < oldMiddle; k++)
            {
                Add(into, previousBounds(prefix + k));
            }

            for (var k = 0; k < newMiddle; k++)
            {
                Add(into, bounds(prefix + k));
            }
        }

        while (into.Count > MAX_BOXES)
        {
            MergeCheapestPair(into);
        }
    }

    /// <summary>Adds a box, merging it with every box it overlaps (and those with each other) until none overlap.</summary>
    public static void Add(List<PixelBox> boxes, PixelBox box)
    {
        if (box.IsEmpty)
        {
            return;
        }

        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < boxes.Count; i++)
            {
                if (boxes[i].Overlaps(box))
                {
                    box = box.Union(boxes[i]);
                    boxes.RemoveAt(i);
                    merged = true;
                    break;
                }
            }
        }

        boxes.Add(box);
    }

    private static void MergeCheapestPair(List<PixelBox> boxes)
    {
        var (bestI, bestJ, bestGrowth) = (0, 1, long.MaxValue);
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var growth = boxes[i].Union(boxes[j]).Area - boxes[i].Area - boxes[j].Area;
                if (growth < bestGrowth)
                {
                    (bestI, bestJ, bestGrowth) = (i, j, growth);
                }
            }
        }

        var union = boxes[bestI].Union(boxes[bestJ]);
        boxes.RemoveAt(bestJ);
        boxes.RemoveAt(bestI);
        Add(boxes, union);
    }
}
