/*
 * Fixes the dialect of JSON that the save data relies on, in both directions. The reading tests
 * cover how numbers get their type, what is tolerated, what fails and how failure reaches the
 * caller through a flag. The writing tests cover the exact text of values, the compact and
 * indented layouts and the kinds that are refused. Round-trip and culture tests then tie the two
 * halves together, since the reader must accept what the writer produces on a machine with other
 * number formats.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using BNCore;
using Pictov.Core;

namespace Pictov.Tests.Core.Save;

public sealed class JsonSerializerTests
{
    /// <summary>
    /// A decimal point makes a float; other numbers become int or long. The length of the text
    /// counts as well as the value: the twelve characters 000000000001 give the long 1, and
    /// -2147483648 gives a long although an int could hold it.
    /// </summary>
    public static TheoryData<string, object> NumberCases => new()
    {
        { "0", 0 },
        { "123456789", 123456789 },
        { "-12345678", -12345678 },
        { "1234567890", 1234567890 },
        { "2147483647", 2147483647 },
        { "-2147483647", -2147483647 },
        { "-2147483648", -2147483648L },
        { "2147483648", 2147483648L },
        { "12345678901", 12345678901L },
        { "000000000001", 1L },
        { "9223372036854775807", long.MaxValue },
        { "1.0", 1f },
        { "-0.5", -0.5f },
        { "1.5E3", 1500f },
        { "2.5e-3", 0.0025f },
    };

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void Numbers_are_typed_by_decimal_point_and_text_length(string text, object expected)
    {
        var value = JsonSerializer.JsonDecode(text, out var success);
        Assert.True(success);
        // A boxed int cannot be unboxed as a long, so the exact type is checked besides the value.
        Assert.Equal(expected.GetType(), value!.GetType());
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Some rows are stricter than they look. An exponent needs a decimal point before it, so 1e5
    /// fails while 1.5E3 is read. 1.0e39 is beyond the range of float and the twenty nines beyond
    /// long. A surrogate escape must be a high half followed by a low half.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \t\n")]
    [InlineData("1e5")]
    [InlineData("1E5")]
    [InlineData("-")]
    [InlineData("5-")]
    [InlineData("+5")]
    [InlineData("1.2.3")]
    [InlineData("1.0e39")]
    [InlineData("99999999999999999999")]
    [InlineData("{")]
    [InlineData("[1, 2")]
    [InlineData("{\"a\"}")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{\"a\":}")]
    [InlineData("\"abc")]
    [InlineData("\"abc\\")]
    [InlineData("\"\\u12\"")]
    [InlineData("\"\\u12zz\"")]
    [InlineData("\"\\udc00\"")]
    [InlineData("\"\\ud83d\\u0041\"")]
    [InlineData("\"\\ud83d\"")]
    [InlineData("tru")]
    [InlineData("True")]
    [InlineData("[1, x]")]
    [InlineData("[1, 1e5]")]
    [InlineData("}")]
    [InlineData(":")]
    public void Malformed_text_is_reported_through_the_flag(string text)
    {
        JsonSerializer.JsonDecode(text, out var success);
        Assert.False(success);
    }

    [Fact]
    public void A_failure_inside_a_container_drops_the_whole_tree_and_a_bad_top_level_number_gives_zero()
    {
        // The bad number sits three containers deep, and still nothing of the outer table is
        // returned.
        Assert.Null(JsonSerializer.JsonDecode("{\"a\":[1, {\"b\":1e5}]}", out var nested));
        Assert.False(nested);
        // A failed number yields zero rather than null, so a null check misses it; the flag tells
        // it from a real 0. The zero has the type chosen for the text, a long for the twenty
        // digits below.
        Assert.Equal(0, JsonSerializer.JsonDecode("1e5", out var number));
        Assert.False(number);
        Assert.Equal(0L, JsonSerializer.JsonDecode("99999999999999999999"));
    }

    /// <summary>
    /// Null text counts as a success, unlike the empty string, which is listed among the malformed
    /// texts.
    /// </summary>
    [Fact]
    public void Null_text_reads_as_null_with_success()
    {
        Assert.Null(JsonSerializer.JsonDecode((string?)null, out var success));
        Assert.True(success);
    }

    /// <summary>
    /// Commas are skipped wherever a member could start, so {,"a":1,,} holds just a. In the last
    /// row c is present with a null value, which prints as nothing after the equals sign.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1 \"b\":2}", "a=1;b=2")]
    [InlineData("{,\"a\":1,,}", "a=1")]
    [InlineData("{\"a\":1, \"a\":2}", "a=2")]
    [InlineData(" {\r\n\t\"a\" : true , \"b\":false,\"c\":null } ", "a=True;b=False;c=")]
    public void Object_members_need_no_commas_and_later_keys_win(string text, string expected)
    {
        var table = Assert.IsType<JsonTable>(JsonSerializer.JsonDecode(text, out var success));
        Assert.True(success);
        Assert.Equal(expected, string.Join(";", table.Select(kv => kv.Key + "=" + kv.Value)));
    }

    [Theory]
    [InlineData("[1 2 3]", 3)]
    [InlineData("[,1,,2,]", 2)]
    [InlineData("[]", 0)]
    public void Array_commas_are_optional(string text, int count)
    {
        var list = Assert.IsType<List<object?>>(JsonSerializer.JsonDecode(text, out var success));
        Assert.True(success);
        Assert.Equal(count, list.Count);
        Assert.All(list, v => Assert.IsType<int>(v));
    }

    /// <summary>
    /// An unknown escape loses both the backslash and its letter, so a\qb becomes ab without an
    /// error. Raw control characters inside a string are kept.
    /// </summary>
    [Theory]
    [InlineData("\"\\u00e9\"", "é")]
    [InlineData("\"\\u00E9\"", "é")]
    [InlineData("\"\\ud83d\\ude00\"", "\ud83d\ude00")]
    [InlineData("\"a\\qb\"", "ab")]
    [InlineData("\"\\\"\\\\\\/\\b\\f\\n\\r\\t\"", "\"\\/\b\f\n\r\t")]
    [InlineData("\"tab\tand\u0001raw\"", "tab\tand\u0001raw")]
    [InlineData("  \"x\" trailing", "x")]
    public void String_escapes_decode(string text, string expected)
    {
        Assert.Equal(expected, JsonSerializer.JsonDecode(text, out var success));
        Assert.True(success);
    }

    /// <summary>
    /// Parsing stops after one complete value and does not check what follows, so 12abc reads as 12
    /// and [1] [2] as the first list.
    /// </summary>
    [Theory]
    [InlineData("12abc", 12)]
    [InlineData("nullx", null)]
    [InlineData("[1] [2]", 1)]
    public void Text_after_the_first_value_is_ignored(string text, object? first)
    {
        var value = JsonSerializer.JsonDecode(text, out var success);
        Assert.True(success);
        // For a list the first element is compared, because the row can only carry a simple value.
        Assert.Equal(first, value is List<object?> l ? l[0] : value);
    }

    [Fact]
    public void Bytes_read_as_ascii()
    {
        var bytes = Encoding.UTF8.GetBytes("{\"name\":\"é\"}");
        var table = Assert.IsType<JsonTable>(JsonSerializer.JsonDecode(bytes));
        // é is two bytes in UTF-8 and each turns into its own '?'. Text passed as bytes therefore
        // keeps such characters only in escaped form.
        Assert.Equal("??", table["name"]);
    }

    [Fact]
    public void Nesting_past_the_limit_fails_instead_of_overflowing_the_stack()
    {
        var deep = new string('[', 100000) + new string(']', 100000);
        Assert.Null(JsonSerializer.JsonDecode(deep, out var success));
        Assert.False(success);

        // The limit is inclusive: exactly MAX_DEPTH nested arrays are still read.
        var fine = new string('[', JsonSerializer.MAX_DEPTH) + new string(']', JsonSerializer.MAX_DEPTH);
        Assert.NotNull(JsonSerializer.JsonDecode(fine, out success));
        Assert.True(success);
    }

    [Fact]
    public void Save_buckets_can_read_from_the_start_with_the_parse_step()
    {
        var chars = "{\"k\":[1, 2]} rest".ToCharArray();
        var index = 0;
        var success = true;
        var table = Assert.IsType<JsonTable>(JsonSerializer.ParseValue(chars, ref index, ref success));
        Assert.True(success);
        // The table text is twelve characters long, so the index ends just past its closing brace
        // and the rest is left unread.
        Assert.Equal(12, index);
        Assert.Equal(2, table.GetList("k")!.Count);
    }

    /// <summary>
    /// Floats are written with up to 15 digits after widening to double, which is why 0.1f shows
    /// its rounding error. A whole float such as 3.0f loses its point and reads back as an int.
    /// Exponent forms get .0 inserted when they have no point, because the reader rejects 1E+15.
    /// NaN and the infinities have no JSON form and become null, and ulong.MaxValue comes out
    /// rounded.
    /// </summary>
    public static TheoryData<object?, string> WrittenValues => new()
    {
        { null, "null" },
        { true, "true" },
        { false, "false" },
        { "é", "\"\\u00e9\"" },
        { "line\nfeed", "\"line\\nfeed\"" },
        { "a/b", "\"a/b\"" },
        { "q\"b\\\b\f\r\t", "\"q\\\"b\\\\\\b\\f\\r\\t\"" },
        { "\u0001\u007f~ ", "\"\\u0001\\u007f~ \"" },
        { "\ud83d\ude00", "\"\\ud83d\\ude00\"" },
        { 5, "5" },
        { -42L, "-42" },
        { (byte)7, "7" },
        { 0.5f, "0.5" },
        { 3.0f, "3" },
        { 0.1f, "0.100000001490116" },
        { 123456.789, "123456.789" },
        { 1.5e-6, "1.5E-06" },
        { 1.25m, "1.25" },
        { 4611686018427387904L, "4611686018427387904" },
        { long.MinValue, "-9223372036854775808" },
        { 1000000000000000L, "1000000000000000" },
        { 1e15, "1.0E+15" },
        { -1e15, "-1.0E+15" },
        { 1e-5, "1.0E-05" },
        { 1e20f, "1.00000002004088E+20" },
        { ulong.MaxValue, "1.84467440737096E+19" },
        { double.NaN, "null" },
        { float.PositiveInfinity, "null" },
        { double.NegativeInfinity, "null" },
    };

    [Theory]
    [MemberData(nameof(WrittenValues))]
    public void Values_are_written_in_the_stored_form(object? value, string expected)
    {
        Assert.Equal(expected, JsonSerializer.JsonEncode(value, false));
    }

    [Fact]
    public void Compact_layout_separates_with_comma_and_blank_in_insertion_order()
    {
        var table = new JsonTable
        {
            ["b"] = 2,
            ["a"] = 1,
            ["list"] = new List<object?> { "x", 0.5f, null, new JsonTable { ["c"] = true } },
            ["refs"] = new object?[] { "y", new JsonTable() },
        };
        Assert.Equal("{\"b\":2, \"a\":1, \"list\":[\"x\", 0.5, null, {\"c\":true}], \"refs\":[\"y\", {}]}", JsonSerializer.JsonEncode(table));
    }

    /// <summary>
    /// Sorting applies to the indented tables only. A table inside an array stays compact and keeps
    /// its insertion order, so z comes before y, and an empty table still takes two lines.
    /// </summary>
    [Fact]
    public void Indented_layout_sorts_keys_and_keeps_arrays_compact()
    {
        var table = new JsonTable
        {
            ["b"] = 1,
            ["a"] = new JsonTable { ["d"] = new List<object?> { 1, new JsonTable { ["z"] = 1, ["y"] = 2 } }, ["c"] = "x" },
            ["e"] = new JsonTable(),
        };
        const string expected = "{\n   \"a\": {\n      \"c\": \"x\",\n      \"d\": [1, {\"z\":1, \"y\":2}]\n   },\n   \"b\": 1,\n   \"e\": {\n   }\n}";
        Assert.Equal(expected, JsonSerializer.JsonEncode(table, true));
    }

    /// <summary>
    /// Typed collections are refused even when their elements are writable: int[] and
    /// List&lt;int&gt; fail, whereas object[] and List&lt;object?&gt; work. Enums, chars and tables
    /// with a non-string key fail as well.
    /// </summary>
    public static TheoryData<object> Unwritable => new()
    {
        DayOfWeek.Monday,
        new List<int> { 1 },
        new[] { 1, 2 },
        new Dictionary<string, object?> { ["a"] = 1 },
        '5',
        new object(),
        new DateTime(2024, 1, 1),
        new Hashtable { [5] = "int key" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_value_of_an_unsupported_kind_fails_the_whole_encoding(object value)
    {
        // The bad value is nested beside a good one, and the result is null rather than a partial
        // text.
        Assert.Null(JsonSerializer.JsonEncode(new JsonTable { ["ok"] = 1, ["bad"] = new List<object?> { value } }));
    }

    [Fact]
    public void A_table_that_holds_itself_fails_instead_of_overflowing_the_stack()
    {
        var table = new JsonTable();
        // The table is its own child, so the nesting has no bottom and the writer has to give up
        // by itself.
        table["self"] = table;
        Assert.Null(JsonSerializer.JsonEncode(table));
    }

    [Fact]
    public void Values_the_old_writer_lost_now_read_back()
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot represent, so it survives only if
        // longs are written digit by digit.
        var table = new JsonTable
        {
            ["big"] = 9007199254740993L,
            ["quadrillion"] = 1e15,
            ["tiny"] = 0.00001,
            ["nan"] = double.NaN,
            ["id"] = 1234567890123456789L,
        };
        var text = JsonSerializer.JsonEncode(table);
        var back = Assert.IsType<JsonTable>(JsonSerializer.JsonDecode(text, out var success));
        Assert.True(success);
        Assert.Equal(9007199254740993L, back["big"]);
        // Doubles return as floats, since a number with a decimal point is read as float.
        Assert.Equal(1e15f, back["quadrillion"]);
        Assert.Equal(1e-5f, back["tiny"]);
        Assert.Null(back["nan"]);
        // The key must remain with a null value, which the indexer check alone might not tell from
        // a missing key.
        Assert.True(back.ContainsKey("nan"));
        Assert.Equal(1234567890123456789L, back["id"]);
    }

    [Fact]
    public void Numbers_ignore_the_players_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma. A writer that followed it would emit 0,5, which an
            // array reader would split into two numbers.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("[0.5, 1234567, 1.0E+15]", JsonSerializer.JsonEncode(new List<object?> { 0.5f, 1234567, 1e15 }));
            Assert.Equal(1.5f, JsonSerializer.JsonDecode("1.5"));
            Assert.True(JsonSerializer.IsNumeric(2.5));
        }
        finally
        {
            // Restored even when an assertion fails, or later tests on this thread would run with
            // German formats.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The value is turned into text and that text is tested, so the string 12 counts as a number
    /// while true, whose text is True, does not.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(3, true)]
    [InlineData("12", true)]
    [InlineData("abc", false)]
    [InlineData(true, false)]
    public void IsNumeric_tests_the_text_form(object? value, bool expected)
    {
        Assert.Equal(expected, JsonSerializer.IsNumeric(value));
    }
}
