/*
 * Checks how a recorded drawing is chosen for a word through an index that the caller owns and
 * passes by reference. The test data names each drawing by its word and position, so the returned
 * key shows which position was picked.
 */
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class DrawingPickerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static List<DataSet> Drawings(string word, int count) =>
        Enumerable.Range(0, count).Select(i => new DataSet { word = word, key_id = word + i }).ToList();

    [Fact]
    public void The_shared_index_moves_on_before_use_and_wraps()
    {
        var data = new List<List<DataSet>> { Drawings("cat", 3), Drawings("dog", 40) };
        var index = 0;

        // The index goes from 0 to 1 and 2 for dog, then to 3, which wraps to 0 for cat's three
        // drawings, then to 1.
        Assert.Equal("dog1", DrawingPicker.Next(data, "dog", ref index, true)!.key_id);
        Assert.Equal("dog2", DrawingPicker.Next(data, "dog", ref index, true)!.key_id);
        Assert.Equal("cat0", DrawingPicker.Next(data, "cat", ref index, true)!.key_id); // 3 is past cat's end
        Assert.Equal("cat1", DrawingPicker.Next(data, "cat", ref index, true)!.key_id);
    }

    [Fact]
    public void A_word_without_drawings_falls_back_or_answers_none()
    {
        var data = new List<List<DataSet>> { Drawings("cat", 3) };
        var index = 1;

        Assert.Equal("cat0", DrawingPicker.Next(data, "sock", ref index, true)!.key_id);
        Assert.Equal(1, index);
        // With the fallback off an unknown word gives null; with no data at all, even the fallback
        // gives null.
        Assert.Null(DrawingPicker.Next(data, "sock", ref index, false));
        Assert.Null(DrawingPicker.Next(new List<List<DataSet>>(), "cat", ref index, true));
    }
}
