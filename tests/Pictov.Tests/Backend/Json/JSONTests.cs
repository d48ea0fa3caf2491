/*
 * Pins down what JSON.JsonDecode accepts and returns and what text JSON.JsonEncode writes.
 * Decoding is lenient about commas, picks number types from the text and reports failure through a
 * flag instead of throwing. Encoding formats numbers as doubles, escapes characters outside ASCII
 * and returns null when any nested value cannot be written. The tests share no state; the culture
 * test alone changes something outside itself and puts it back.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using BNCore;
using BNServer.Server;
using Pictov.Core;

namespace Pictov.Tests.Backend.Json;

public sealed class JSONTests
{
    /// <summary>
    /// The text decides the type, not the value alone: 000000000001 gives a long although 1 fits an
    /// int, and so does -2147483648, which an int could hold. A dot or a lower-case e gives a
    /// float. A trailing minus still negates, so 1.5- reads as -1.5.
    /// </summary>
    public static TheoryData<string, object> NumberCases => new()
    {
        { "0", 0 },
        { "123456789", 123456789 },
        { "2147483647", 2147483647 },
        { "-2147483647", -2147483647 },
        { "-2147483648", -2147483648L },
        { "2147483648", 2147483648L },
        { "12345678901", 12345678901L },
        { "000000000001", 1L },
        { "1700000000000", 1700000000000L },
        { "1e5", 100000f },
        { "1.5E3", 1500f },
        { "-2.5e-3", -0.0025f },
        { "0.5", 0.5f },
        { "1.5-", -1.5f },
    };

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void Numbers_are_typed_by_the_look_of_their_text(string text, object expected)
    {
        var value = JSON.JsonDecode(text, out var success);
        Assert.True(success);
        // Compares the boxed types on their own, so an int where a long is due fails whatever the
        // value comparison makes of it.
        Assert.Equal(expected.GetType(), value!.GetType());
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// A failed decode can still return a value, so callers must look at the flag. 1E5 fails as an
    /// int because it has no dot, whereas 1.5E3 above succeeds as a float. 1.0e39 is beyond the
    /// float range and twenty nines are beyond a long; both give zero of their type. A bad escape
    /// gives an empty text at the top level but null inside an object.
    /// </summary>
    public static TheoryData<string, object?> FailureCases => new()
    {
        { "", null },
        { " \r\n", null },
        { "-", 0 },
        { "1E5", 0 },
        { "1.0e39", 0f },
        { "99999999999999999999", 0L },
        { "[12abc]", null },
        { "[1, 2", null },
        { "{\"a\" 1}", null },
        { "\"open", null },
        { "\"open\\", null },
        { "\"ab\\uzzzzcd\"", "" },
        { "\"\\u12\"", "" },
        { "\"\\udc00\"", "" },
        { "\"\\ud83d\\u0041\"", "" },
        { "\"\\ud83d\"", "" },
        { "{\"k\":\"\\uzzzz\"}", null },
    };

    [Theory]
    [MemberData(nameof(FailureCases))]
    public void Failures_come_through_the_flag_with_the_readers_own_value(string text, object? expected)
    {
        var value = JSON.JsonDecode(text, out var success);
        Assert.False(success);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Null_text_is_null_with_success_and_trailing_text_is_ignored()
    {
        Assert.Null(JSON.JsonDecode((string?)null, out var nullOk));
        Assert.True(nullOk);
        // Text after a complete top-level number is ignored, yet the same 12abc inside an array
        // fails, as the failure cases show.
        Assert.Equal(12, JSON.JsonDecode("12abc", out var trailingOk));
        Assert.True(trailingOk);
    }

    [Fact]
    public void Nesting_past_the_limit_is_a_plain_decode_failure()
    {
        // Unlimited recursion at this depth could exhaust the stack, which ends a .NET process and
        // cannot be caught, so the decoder has to stop and report failure.
        var deep = new string('[', 200000) + new string(']', 200000);
        Assert.Null(JSON.JsonDecode(deep, out var success));
        Assert.False(success);

        var deepObjects = string.Concat(Enumerable.Repeat("{\"a\":", JSON.MAX_DEPTH + 1)) + "1" + new string('}', JSON.MAX_DEPTH + 1);
        Assert.Null(JSON.JsonDecode(deepObjects, out success));
        Assert.False(success);

        // The limit is inclusive and counts containers only: MAX_DEPTH objects around the number 1
        // decode, one more does not.
        var atLimit = string.Concat(Enumerable.Repeat("{\"a\":", JSON.MAX_DEPTH)) + "1" + new string('}', JSON.MAX_DEPTH);
        Assert.IsType<JsonTable>(JSON.JsonDecode(atLimit, out success));
        Assert.True(success);
    }

    /// <summary>
    /// Commas are optional separators, so [1 2,,3,] has three elements and [,] has none rather than
    /// a null. A repeated key keeps its last value.
    /// </summary>
    [Theory]
    [InlineData("[1 2,,3,]", "1,2,3")]
    [InlineData("[,]", "")]
    [InlineData("{\"a\":1 \"b\":2,,}", "a=1,b=2")]
    [InlineData("{\"a\":1, \"a\":\"second\"}", "a=second")]
    [InlineData("[true,false,null]", "True,False,")]
    public void Commas_may_be_missing_repeated_or_trailing(string text, string expected)
    {
        var value = JSON.JsonDecode(text, out var success);
        Assert.True(success);
        // A null element joins as empty text, which is why [true,false,null] is expected to end in
        // a comma.
        var items = value is JsonTable t ? t.Select(kv => kv.Key + "=" + kv.Value) : ((List<object?>)value!).Select(v => v?.ToString());
        Assert.Equal(expected, string.Join(",", items));
    }

    /// <summary>
    /// An unknown escape vanishes together with its letter, so a\qb becomes ab and the decode still
    /// succeeds. A raw control character inside a string is kept.
    /// </summary>
    [Theory]
    [InlineData("\"\\ud83d\\ude00\"", "\ud83d\ude00")]
    [InlineData("\"\\u00E9t\\u00e9\"", "été")]
    [InlineData("\"a\\qb\"", "ab")]
    [InlineData("\"\\\"\\\\\\/\\b\\f\\n\\r\\t\"", "\"\\/\b\f\n\r\t")]
    [InlineData("\"raw\u0002\"", "raw\u0002")]
    public void Escapes_decode(string text, string expected)
    {
        Assert.Equal(expected, JSON.JsonDecode(text, out var success));
        Assert.True(success);
    }

    [Fact]
    public void Strings_with_and_without_escapes_read_side_by_side_and_keep_their_own_text()
    {
        // Escaped and plain strings alternate so that text left over from one string would show up
        // in the next.
        var list = (List<object?>)JSON.JsonDecode("[\"long plain run\\nthen more\", \"plain\", \"\\t\", \"x\\u0041y\\\"z\", \"\"]")!;
        Assert.Equal(new object?[] { "long plain run\nthen more", "plain", "\t", "xAy\"z", string.Empty }, list);
    }

    [Fact]
    public void Reply_bytes_decode_as_utf8()
    {
        // The preamble puts a byte order mark in front, which the byte overload must skip before
        // the opening brace.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"name\":\"Zoë 漢\"}")).ToArray();
        var table = Assert.IsType<JsonTable>(JSON.JsonDecode(bytes));
        Assert.Equal("Zoë 漢", table["name"]);
    }

    /// <summary>
    /// Numbers keep 15 significant digits: 0.1f widens to 0.10000000149011612 and is cut to
    /// 0.100000001490116, and 1L &lt;&lt; 62 loses its last digits. A millisecond time such as
    /// 1700000000000 has 13 digits and survives whole.
    /// </summary>
    public static TheoryData<object?, string> WrittenValues => new()
    {
        { null, "null" },
        { true, "true" },
        { 42, "42" },
        { 0.5, "0.5" },
        { 0.1f, "0.100000001490116" },
        { 1e15, "1E+15" },
        { 0.00001, "1E-05" },
        { 1L << 62, "4.61168601842739E+18" },
        { 1700000000000L, "1700000000000" },
        { double.NaN, "NaN" },
        { double.PositiveInfinity, "Infinity" },
        { float.NegativeInfinity, "-Infinity" },
        { "é/\"\\\n\u007f", "\"\\u00e9/\\\"\\\\\\n\\u007f\"" },
        { "\ud83d\ude00", "\"\\ud83d\\ude00\"" },
        { new List<object?> { "a", 5L, true }, "[\"a\", 5, true]" },
        { new object?[] { "x", null }, "[\"x\", null]" },
        { new ArrayList { 1, 2 }, "[1, 2]" },
        { new Hashtable { [5] = 1 }, "{\"5\":1}" },
    };

    [Theory]
    [MemberData(nameof(WrittenValues))]
    public void Values_are_written_compactly_through_doubles(object? value, string expected)
    {
        Assert.Equal(expected, JSON.JsonEncode(value));
    }

    [Fact]
    public void Tables_are_written_in_insertion_order_with_one_blank_after_each_comma()
    {
        var request = new JsonTable
        {
            ["args"] = new JsonTable { ["limit"] = 1000, ["sort_by"] = "new" },
            ["time"] = 1700000000000L,
            ["uri"] = "https://127.0.0.1:743/products",
        };
        const string expected = "{\"args\":{\"limit\":1000, \"sort_by\":\"new\"}, \"time\":1700000000000, \"uri\":\"https://127.0.0.1:743/products\"}";
        var text = JSON.JsonEncode(request);
        Assert.Equal(expected, text);
        // The signature covers the exact text, so a change in key order or in the blank after a
        // comma would alter it and fail here.
        Assert.Equal("n3LDV5ycJCJtPSuhoIlAJpygvyrbRCrmuitdyfNo1x4=", Crypto.GetHMAC("creationKey123", text!));
    }

    /// <summary>
    /// Typed collections are refused although their elements could be written; List&lt;object?&gt;,
    /// object arrays and ArrayList are accepted above.
    /// </summary>
    public static TheoryData<object> Unwritable => new()
    {
        DayOfWeek.Friday,
        new List<string> { "typed" },
        new Dictionary<string, object?>(),
        new[] { 1, 2 },
        '7',
        new DateTime(2024, 1, 1),
        new object(),
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void An_unwritable_value_anywhere_makes_the_encode_null(object value)
    {
        Assert.Null(JSON.JsonEncode(new JsonTable { ["fine"] = "x", ["inner"] = new List<object?> { new JsonTable { ["bad"] = value } } }));
    }

    [Fact]
    public void A_table_that_holds_itself_cannot_be_written()
    {
        var list = new List<object?>();
        list.Add(list);
        Assert.Null(JSON.JsonEncode(list));
    }

    [Fact]
    public void Decoded_trees_write_back_to_the_same_text()
    {
        // The text already has the encoder's own spacing and holds only numbers that survive the
        // round trip, such as 0.25, which a float stores exactly.
        const string text = "{\"object_id\":\"p1\", \"n\":[1, 2147483648, 0.25, -3, true, null, \"\\u00e9\"], \"deep\":{\"x\":{}, \"y\":[]}, \"created_on\":1700000000123}";
        var tree = JSON.JsonDecode(text, out var success);
        Assert.True(success);
        Assert.Equal(text, JSON.JsonEncode(tree));
    }

    [Fact]
    public void Numbers_ignore_the_players_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // French writes decimals with a comma, so any culture-dependent formatting or parsing
            // would break these three checks.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            Assert.Equal("[0.25, 1234567, 1E+15]", JSON.JsonEncode(new List<object?> { 0.25f, 1234567, 1e15 }));
            Assert.Equal(1.5f, JSON.JsonDecode("1.5"));
            Assert.Equal(-12345678, JSON.JsonDecode("-12345678"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
