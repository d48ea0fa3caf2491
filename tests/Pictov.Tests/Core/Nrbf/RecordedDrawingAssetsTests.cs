/*
 * Reads the word list from the assets folder, decodes the drawing file of each word with
 * DataSetListCodec and checks every drawing in it with ReplayFault. Problems are gathered in one
 * list and asserted at the end, so a single run reports faults across many words. The test works
 * on the real files in the source tree, found by climbing from the test's output directory.
 */
using Pictov.Core;

namespace Pictov.Tests.Core.Nrbf;

/// <summary>The opponents' recorded drawings that ship with the game: one asset per word, all replayable.</summary>
public sealed class RecordedDrawingAssetsTests
{
    private const int MIN_DRAWINGS = 20;
    /// <summary>
    /// Pins the length of classes.txt, so a shortened word list cannot pass simply by checking
    /// fewer files.
    /// </summary>
    private const int WORD_COUNT = 345;

    private static string AssetRoot()
    {
        // Climbs until a folder contains Pictov.slnx; Parent is null at the drive root, which ends
        // the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pictov.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("assets folder beside the solution");
    }

    [Fact]
    public void Every_word_has_at_least_twenty_replayable_drawings()
    {
        var root = AssetRoot();
        var words = File.ReadAllLines(Path.Combine(root, "Recogniser", "classes.txt")).Where(l => l.Length > 0).ToList();
        Assert.Equal(WORD_COUNT, words.Count);

        var faults = new List<string>();
        foreach (var word in words)
        {
            // The asset's file name is the word exactly as listed, with no extension, so renaming
            // a word means renaming its file.
            var path = Path.Combine(root, "BinData", word);
            if (!File.Exists(path))
            {
                faults.Add($"{word}: no asset");
                continue;
            }

            if (!DataSetListCodec.TryRead(File.ReadAllBytes(path), out var list, out var error))
            {
                faults.Add($"{word}: {error}");
                continue;
            }

            // There is no continue here: a list that is too short still has its drawings checked.
            if (list.Count < MIN_DRAWINGS)
            {
                faults.Add($"{word}: {list.Count} drawings");
            }

            for (var d = 0; d < list.Count; d++)
            {
                var fault = ReplayFault(list[d], word);
                if (fault != null)
                {
                    faults.Add($"{word} #{d}: {fault}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    /// <summary>What would stop an opponent replaying the drawing, or null.</summary>
    private static string? ReplayFault(Pictov.Round.DataSet d, string word)
    {
        if (d.word != word)
        {
            return $"labelled {d.word}";
        }

        if (d.drawing == null || d.drawing.Count == 0)
        {
            return "no strokes";
        }

        // Kept across strokes, so time must rise strictly through the whole drawing: a second
        // stroke may not start at or before the end of the first. Negative infinity lets the first
        // point start at any finite time.
        var last = float.NegativeInfinity;
        foreach (var stroke in d.drawing)
        {
            if (stroke.Count != 3)
            {
                return $"a stroke of {stroke.Count} lists";
            }

            // The three lists run in parallel, one entry per point, so their lengths must match.
            var n = stroke[Pictov.Round.DataSet.TIME].Count;
            if (n == 0 || stroke[Pictov.Round.DataSet.X_POS].Count != n || stroke[Pictov.Round.DataSet.Y_POS].Count != n)
            {
                return "a stroke with unequal or empty lists";
            }

            foreach (var t in stroke[Pictov.Round.DataSet.TIME])
            {
                // Written as a negated comparison so that NaN, for which every comparison is
                // false, is refused as well.
                if (!(t > last))
                {
                    return $"time {t} after {last}";
                }

                last = t;
            }

            if (stroke[Pictov.Round.DataSet.X_POS].Concat(stroke[Pictov.Round.DataSet.Y_POS]).Any(v => !float.IsFinite(v)))
            {
                return "a point that is not a number";
            }
        }

        // A drawing whose only point is at time 0 gets this far but has nothing to play back over
        // time.
        return last > 0 ? null : "no duration";
    }
}
