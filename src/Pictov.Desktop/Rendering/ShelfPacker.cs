namespace Pictov.Desktop.Rendering;

/// <summary>
/// Packs rectangles into an atlas in rows ("shelves"), tallest first, doubling the atlas until all fit.
/// </summary>
public static class ShelfPacker
{
    public const int MAX_SIDE = 4096;

    /// <summary>
    /// Positions for each size (same order) and the atlas size; false when they cannot fit in
    /// <see cref="MAX_SIDE"/> squared.
    /// </summary>
    public static bool TryPack(IReadOnlyList<(int W, int H)> sizes, out (int X, int Y)[] positions, out int width, out int height)
    {
        positions = new (int X, int Y)[sizes.Count];
        long area = 0;
        var widest = 1;
        foreach (var (w, h) in sizes)
        {
            area += (long)Math.Max(0, w) * Math.Max(0, h);
            widest = Math.Max(widest, w);
        }

        width = 64;
        while ((long)width * width < area * 5 / 4 || width < widest)
        {
            width *= 2;
        }

        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ToArray();
        while (width <= MAX_SIDE)
        {
            if (TryRows(sizes, order, width, positions, out height) && height <= MAX_SIDE)
            {
                return true;
            }

            width *= 2;
        }

        width = height = 0;
        return false;
    }

    private static bool TryRows(IReadOnlyList<(int W, int H)> sizes, int[] order, int width, (int X, int Y)[] positions, out int height)
    {
        int x = 0, y = 0, row = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > width)
            {
                height = 0;
                return false;
            }

            if (x + w > width)
            {
                y += row;
                x = 0;
                row = 0;
            }

            positions[i] = (x, y);
            x += w;
            row = Math.Max(row, h);
        }

        var used = y + row;
        height = 1;
        while (height < used)
        {
            height *= 2;
        }

        return true;
    }
}
