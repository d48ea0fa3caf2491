using System.Numerics;

namespace Pictov.Round;

/// <summary>
/// One recorded drawing: the word it shows, where and when it was drawn, whether its source recognised it,
/// its id, and its strokes. Each stroke is exactly three lists of equal length: x values, y values and times
/// in milliseconds from the drawing's start.
/// </summary>
public sealed class DataSet
{
    public const int X_POS = 0;
    public const int Y_POS = 1;
    public const int TIME = 2;

    public string? word { get; set; }

    public string? countrycode { get; set; }

    public string? timestamp { get; set; }

    public bool recognized { get; set; }

    public string? key_id { get; set; }

    public List<List<List<float>>>? drawing { get; set; }

    /// <summary>
    /// Why strokes read from outside (a doodle file, pasted text) cannot be replayed: a missing stroke, a stroke
    /// without its x and y values or with a missing list of values, lists of different lengths, or a value that
    /// is not a finite number. Null when they can; no strokes at all are fine, there is nothing to draw.
    /// </summary>
    public static string? Malformation(List<List<List<float>>>? strokes)
    {
        if (strokes == null)
        {
            return null;
        }

        for (var i = 0; i < strokes.Count; i++)
        {
            var stroke = strokes[i];
            if (stroke == null)
            {
                return $"stroke {i + 1} is missing";
            }

            if (stroke.Count <= Y_POS || stroke.Any(values => values == null))
            {
                return $"stroke {i + 1} lacks its x and y values";
            }

            if (stroke.Any(values => values.Count != stroke[X_POS].Count))
            {
                return $"stroke {i + 1} has lists of values of different lengths";
            }

            if (stroke.Any(values => values.Any(v => !float.IsFinite(v))))
            {
                return $"stroke {i + 1} holds a value that is not a finite number";
            }
        }

        return null;
    }

    /// <summary>
    /// Appends one point while a drawing is recorded. A stroke index past the last stroke starts one new
    /// stroke (a skipped stroke number does not leave an empty stroke behind); a negative index is ignored.
    /// </summary>
    public void AddPoint(Vector3 pos, float time, int strokeIndex)
    {
        if (strokeIndex < 0)
        {
            return;
        }

        drawing ??= new List<List<List<float>>>();
        if (strokeIndex >= drawing.Count)
        {
            drawing.Add(new List<List<float>> { new(), new(), new() });
        }

        var stroke = drawing[Math.Min(strokeIndex, drawing.Count - 1)];
        stroke[X_POS].Add(pos.X);
        stroke[Y_POS].Add(pos.Y);
        stroke[TIME].Add(time);
    }
}
