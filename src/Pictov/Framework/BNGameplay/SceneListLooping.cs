namespace BNGameplay;

/// <summary>How a level index past the end of a designer's list finds the level to repeat.</summary>
internal static class SceneListLooping
{
    /// <summary>
    /// Below the list's length the index is used as it is; past it the last <paramref name="buffer"/> levels
    /// repeat (all of them when the buffer is 0 or less, or larger than the list).
    /// </summary>
    public static int Wrap(int index, int count, int buffer)
    {
        if (buffer <= 0 || buffer > count)
        {
            buffer = count;
        }

        if (index < count || count == 0)
        {
            return index;
        }

        return ((index - count) % buffer) + count - buffer;
    }
}
