/*
 * Checks the codec that turns a list of DataSet drawings into a binary stream and back. Round
 * trips go through Write and Read and compare field by field, while damaged or foreign input goes
 * through TryRead, which reports failure by its return value and an error text. Streams that Write
 * would not produce are assembled record by record with NrbfWriter in Stream. The limit tests call
 * Read with tight NrbfLimits and expect an NrbfFormatException.
 */
using Pictov.Core;
using Pictov.Round;

namespace Pictov.Tests.Core.Nrbf;

public sealed class DataSetListCodecTests
{
    /// <summary>
    /// Builds a drawing from jagged arrays indexed as stroke, then list within the stroke, then
    /// value. Passing no strokes gives an empty drawing list, not null, so the missing-drawing case
    /// has to be built without this helper.
    /// </summary>
    private static DataSet Drawing(string? word, bool recognized, params float[][][] strokes) => new()
    {
        word = word,
        countrycode = "NL",
        timestamp = "2017-03-28 19:53:14.33243 UTC",
        recognized = recognized,
        key_id = "5123456789012345",
        drawing = strokes.Select(s => s.Select(l => l.ToList()).ToList()).ToList(),
    };

    /// <summary>
    /// The first string of each row only labels a failure. In the last row drawing i has i + 1
    /// strokes, so the five drawings hold 1 to 5 strokes of three nine-value lists, and those with
    /// even i are marked recognized.
    /// </summary>
    public static TheoryData<string, List<DataSet>> Shapes() => new()
    {
        { "empty list", new List<DataSet>() },
        { "one drawing, one stroke", new List<DataSet> { Drawing("cat", true, new[] { new[] { 1f, 2f }, new[] { 3f, 4f }, new[] { 0f, 20f } }) } },
        {
            "repeated strings, a null word and a missing drawing",
            new List<DataSet>
            {
                Drawing("sock", true, new[] { new[] { 0.5f }, new[] { -1.25f }, new[] { 0f } }, new[] { new float[0], new float[0], new float[0] }),
                Drawing(null, false),
                new() { word = "sock", countrycode = null, timestamp = "", recognized = true, key_id = null, drawing = null },
            }
        },
        {
            "five drawings (a list with spare capacity)",
            Enumerable.Range(0, 5).Select(i => Drawing("smiley face", i % 2 == 0, Enumerable.Range(0, i + 1).Select(s => new[] { Enumerable.Range(0, 9).Select(v => v * 1.5f).ToArray(), Enumerable.Range(0, 9).Select(v => -v * 0.25f).ToArray(), Enumerable.Range(0, 9).Select(v => v * 17f).ToArray() }).ToArray())).ToList()
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_written_shape_reads_back_the_same(string name, List<DataSet> list)
    {
        var bytes = DataSetListCodec.Write(list);
        var back = DataSetListCodec.Read(bytes);

        // The counts are compared first because the loop indexes both lists by the original's
        // length.
        Assert.True(list.Count == back.Count, name);
        for (var i = 0; i < list.Count; i++)
        {
            Assert.Equal(list[i].word, back[i].word);
            Assert.Equal(list[i].countrycode, back[i].countrycode);
            Assert.Equal(list[i].timestamp, back[i].timestamp);
            Assert.Equal(list[i].recognized, back[i].recognized);
            Assert.Equal(list[i].key_id, back[i].key_id);
            // A null drawing must come back as null and not as an empty list; the continue keeps
            // the code below from dereferencing it.
            if (list[i].drawing == null)
            {
                Assert.Null(back[i].drawing);
                continue;
            }

            Assert.Equal(list[i].drawing!.Count, back[i].drawing!.Count);
            for (var s = 0; s < list[i].drawing!.Count; s++)
            {
                Assert.Equal(list[i].drawing![s].Count, back[i].drawing![s].Count);
                for (var l = 0; l < list[i].drawing![s].Count; l++)
                {
                    // Comparing whole lists checks the floats in order and without tolerance, so
                    // the codec must keep their exact values.
                    Assert.Equal(list[i].drawing![s][l], back[i].drawing![s][l]);
                }
            }
        }
    }

    [Fact]
    public void A_written_stream_follows_the_format_layout()
    {
        var bytes = DataSetListCodec.Write(new List<DataSet> { Drawing("cat", true, new[] { new[] { 1f }, new[] { 2f }, new[] { 3f } }) });

        Assert.Equal(0, bytes[0]); // stream header first
        Assert.Equal(11, bytes[^1]); // end marker last
        // Decoding binary data as UTF-8 garbles many bytes but leaves ASCII runs intact, which is
        // enough to search for type and member names.
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        Assert.Contains(DataSetListCodec.LIST_OF_DATA_SET, text);
        Assert.Contains(DataSetListCodec.MEMBER_DRAWING, text);
        Assert.Contains(DataSetListCodec.GAME_LIBRARY, text);
    }

    /// <summary>A hand-made stream: a list of drawings whose element array is written by <paramref name="items"/>.</summary>
    private static byte[] Stream(Action<NrbfWriter> items, string rootClass = DataSetListCodec.LIST_OF_DATA_SET, int size = 0)
    {
        // Object ids tie the records together: 1 is the root list, 2 the library and 3 the element
        // array. The items callback must therefore write its array under id 3, or the reference
        // from _items points at nothing.
        using var ms = new MemoryStream();
        var w = new NrbfWriter(ms);
        w.Header(1);
        w.Library(2, DataSetListCodec.GAME_LIBRARY);
        w.ClassWithMembersAndTypes(
            1,
            rootClass,
            new[]
            {
                new NrbfMember("_items", NrbfBinaryType.Class, TypeName: "DataSet[]", LibraryId: 2),
                new NrbfMember("_size", NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
                new NrbfMember("_version", NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
            },
            null);
        // Member values follow in the order the members were declared: the reference for _items,
        // then _size and _version, which both receive the size argument. That size is independent
        // of the array's real length, so a mismatch can be staged.
        w.Reference(3);
        w.Int32(size);
        w.Int32(size);
        items(w);
        w.End();
        return ms.ToArray();
    }

    /// <summary>
    /// Writes a one-element array declared as DataSet whose element refers to object 4, then
    /// defines object 4 as a different class. The array's declared type looks right, so the reader
    /// has to check the class of the object itself.
    /// </summary>
    private static void OneForeignObject(NrbfWriter w)
    {
        w.ClassArray(3, 1, NrbfBinaryType.Class, "DataSet", 2);
        w.Reference(4);
        w.ClassWithMembersAndTypes(4, "System.Diagnostics.Process", new[] { new NrbfMember("name", NrbfBinaryType.String) }, 2);
        w.ObjectString(5, "calc");
    }

    /// <summary>
    /// Each row breaks one thing in the hand-made stream. The int.MaxValue row announces
    /// 2,147,483,647 elements with none following, and the list size row claims 5 items over an
    /// array of length 0.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused() => new()
    {
        { "unknown root class", Stream(w => w.ClassArray(3, 0, NrbfBinaryType.Class, "DataSet", 2), "System.Collections.Generic.List`1[[Evil, Evil]]"), "unknown class" },
        { "unknown class in the list", Stream(OneForeignObject, size: 1), "unknown class" },
        { "negative array length", Stream(w => w.ClassArray(3, -1, NrbfBinaryType.Class, "DataSet", 2)), "" },
        { "array length far past the stream", Stream(w => w.ClassArray(3, int.MaxValue, NrbfBinaryType.Class, "DataSet", 2)), "" },
        { "list size past its array", Stream(w => w.ClassArray(3, 0, NrbfBinaryType.Class, "DataSet", 2), size: 5), "list size" },
        { "not a stream at all", "hello world"u8.ToArray(), "" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void The_reader_refuses_foreign_or_damaged_streams(string name, byte[] data, string reason)
    {
        var ok = DataSetListCodec.TryRead(data, out var list, out var error);

        Assert.False(ok, name);
        // On refusal the out list is still usable and empty, so a caller never sees the drawings
        // decoded before the fault.
        Assert.Empty(list);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_truncated_stream_is_refused_wherever_it_is_cut()
    {
        var bytes = DataSetListCodec.Write(new List<DataSet> { Drawing("cat", true, new[] { new[] { 1f, 2f, 3f }, new[] { 4f, 5f, 6f }, new[] { 0f, 16f, 32f } }) });
        // Cuts fall at 1, 8, 15 and so on, a sample of positions rather than each byte. The loop
        // stops short of the full length, where the stream would be intact and accepted.
        for (var cut = 1; cut < bytes.Length; cut += 7)
        {
            var ok = DataSetListCodec.TryRead(bytes[..cut], out _, out var error);
            Assert.False(ok, $"cut at {cut}");
            Assert.NotEmpty(error);
        }
    }

    /// <summary>
    /// Each row tightens one limit below what the test's stream needs: its value lists have 4
    /// entries against 3 allowed, and "cat" has 3 characters against 2.
    /// </summary>
    public static TheoryData<string, NrbfLimits, string> Limits() => new()
    {
        { "array longer than allowed", new NrbfLimits { MaxArrayLength = 3 }, "array length" },
        { "string longer than allowed", new NrbfLimits { MaxStringLength = 2 }, "string of" },
        { "too many records", new NrbfLimits { MaxRecords = 5 }, "records" },
        { "stream too large", new NrbfLimits { MaxBytes = 64 }, "larger than" },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_reader_holds_streams_to_its_limits(string name, NrbfLimits limits, string reason)
    {
        var bytes = DataSetListCodec.Write(Enumerable.Range(0, 5).Select(_ => Drawing("cat", true, new[] { new[] { 1f, 2f, 3f, 4f }, new[] { 4f, 5f, 6f, 7f }, new[] { 0f, 16f, 32f, 48f } })).ToList());

        // Read throws where TryRead returns false, so the exception type is part of what is
        // checked here.
        var e = Assert.Throws<NrbfFormatException>(() => DataSetListCodec.Read(bytes, limits));
        // Matching the message shows that the intended limit stopped the read and not some other
        // failure.
        Assert.True(e.Message.Contains(reason), $"{name}: {e.Message}");
    }
}
