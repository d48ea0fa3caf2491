/*
 * Drives the settings classes by reflection from the rows of SettingsKeyTable.TABLE. The rows are
 * parsed once into s_rows, and Keys turns them into one test case per class and key. The theories
 * look the row or field up again, build instances with New and compare them with the expected
 * default, with a value from Sample, or with converted values. Written and AssertSameValue compare
 * through JSON, because settings objects and arrays have to be matched by content. A key added to
 * a settings class needs a row at the same position in the table, or the order test fails.
 */
using System.Globalization;
using System.Reflection;
using BNCore;
using Pictov.Core;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Settings.Tree;

/// <summary>
/// Checks every key of every settings class against the key table: its place in the class's key order, the
/// field and type it binds, the constructor default, that a value sent for it lands in the field (and only
/// there) and is written back, and that nothing is marked for upload.
/// </summary>
public sealed class SettingsKeyTableTests : IDisposable
{
    /// <summary>
    /// What the eu29 marker in the default column stands for. The order counts, since the arrays
    /// are compared element by element.
    /// </summary>
    private static readonly string[] s_euCountries =
    {
        "GB", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT",
        "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "CH", "AT",
    };

    /// <summary>
    /// Blank lines are dropped and each remaining line becomes a Row. This runs in the static
    /// initialiser, so a malformed line fails the whole class rather than a single case.
    /// </summary>
    private static readonly Row[] s_rows = SettingsKeyTable.TABLE.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Select(Row.Parse).ToArray();

    private readonly HeadlessHost m_host = new();

    /// <summary>
    /// Passes only the two names, so each case shows up by class and key; the test finds the full
    /// row again through Find.
    /// </summary>
    public static TheoryData<string, string> Keys()
    {
        var data = new TheoryData<string, string>();
        foreach (var r in s_rows)
        {
            data.Add(r.Class, r.Key);
        }

        return data;
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Works in both directions: tabled classes must have exactly the listed keys, and the assembly
    /// must not hold a settings class the table leaves out.
    /// </summary>
    [Fact]
    public void Every_settings_class_declares_exactly_its_keys_in_order()
    {
        foreach (var group in s_rows.GroupBy(r => r.Class))
        {
            var type = SettingsType(group.Key);
            _ = New(type);
            // GroupBy keeps the rows of a class in table order, so this checks the sequence as
            // well as the set of keys.
            Assert.Equal(group.Select(r => r.Key), ServerObjectMappings.GetKeys(type)!);
        }

        // a settings class missing from the table would go untested
        var tabled = s_rows.Select(r => SettingsType(r.Class)).ToHashSet();
        // Takes concrete ServerObjectBase types in the namespace of GameSettings. Abstract types
        // are left out because New could not create them, and ServerObjectDocument is excluded by
        // name.
        var untabled = typeof(GameSettings).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(GameSettings).Namespace && typeof(ServerObjectBase).IsAssignableFrom(t) && !t.IsAbstract
                && t != typeof(ServerObjectDocument) && !tabled.Contains(t))
            .Select(t => t.FullName);
        Assert.Empty(untabled);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_key_binds_its_field_with_its_type_and_constructor_default(string cls, string key)
    {
        var row = Find(cls, key);
        var type = SettingsType(cls);
        var fresh = New(type);

        var field = ServerObjectMappings.GetValue(type, key);
        Assert.Equal(row.Field, field.Name);
        Assert.Equal(FieldType(row.Type), field.FieldType);
        Assert.False(ServerObjectMappings.GetUploadable(type, key));
        // The default is read from an instance that has parsed nothing, so it can only come from
        // the constructor or a field initialiser.
        AssertDefault(row, field.FieldType, field.GetValue(fresh));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_value_sent_for_a_key_fills_only_its_field_and_is_written_back(string cls, string key)
    {
        var row = Find(cls, key);
        var type = SettingsType(cls);
        var field = ServerObjectMappings.GetValue(type, key);
        // The current default goes in so that a bool can be flipped; sending the value it already
        // has would prove nothing.
        var (sent, expected) = Sample(field.FieldType, field.GetValue(New(type)));

        var parsed = New(type);
        Assert.True(parsed.ParseResponse(new JsonTable { [key] = sent }, true));

        AssertSameValue(expected, field.GetValue(parsed));
        var written = parsed.GenerateHashTable(false);
        // A second untouched instance is the reference for the other keys. Once the tested key is
        // removed from both tables they must match, which shows that the value did not spill into
        // another field.
        var defaults = New(type).GenerateHashTable(false);
        Assert.Equal(JsonSerializer.JsonEncode(Written(expected)), JsonSerializer.JsonEncode(written[key]));
        written.Remove(key);
        defaults.Remove(key);
        Assert.Equal(JsonSerializer.JsonEncode(defaults), JsonSerializer.JsonEncode(written));
        // With true only fields marked for upload would be written, and parsing must not mark any.
        Assert.Empty(parsed.GenerateHashTable(true));
    }

    /// <summary>
    /// Covers values whose JSON kind differs from the field's. Fields of other types, such as
    /// arrays and sub trees, get no cases here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void A_number_or_text_of_another_kind_converts_into_the_field(string cls, string key)
    {
        var type = SettingsType(cls);
        var field = ServerObjectMappings.GetValue(type, key);
        // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4 for an int, and 1.5
        // becomes 2 for a long. Text is parsed for number fields, and numbers become text for
        // string fields. A bool accepts neither 1 nor "true": the expected value is the
        // constructor default, so the field has to stay as it was.
        var cases = field.FieldType switch
        {
            var t when t == typeof(int) => new (object Sent, object Expected)[] { ("12", 12), (2.5f, 2), (3.5f, 4), (40L, 40) },
            var t when t == typeof(long) => new (object, object)[] { (3600000, 3600000L), (1.5f, 2L), ("86400000", 86400000L) },
            var t when t == typeof(float) => new (object, object)[] { (2, 2f), (5000000000L, 5e9f), ("0.25", 0.25f) },
            var t when t == typeof(string) => new (object, object)[] { (12, "12"), (0.5f, "0.5"), (5000000000L, "5000000000") },
            var t when t == typeof(bool) => new (object, object)[] { (1, field.GetValue(New(type))!), ("true", field.GetValue(New(type))!) },
            _ => Array.Empty<(object, object)>(),
        };

        foreach (var (sent, expected) in cases)
        {
            var parsed = New(type);
            Assert.True(parsed.ParseResponse(new JsonTable { [key] = sent }, true));
            Assert.Equal(expected, field.GetValue(parsed));
        }
    }

    private static ServerObjectBase New(Type type) => (ServerObjectBase)Activator.CreateInstance(type)!;

    /// <summary>
    /// Single throws on a missing row and on a duplicate one, so a class and key pair must be
    /// unique in the table.
    /// </summary>
    private static Row Find(string cls, string key) => s_rows.Single(r => r.Class == cls && r.Key == key);

    /// <summary>
    /// The table writes nested classes with a dot, while reflection wants a plus: Outer.Inner is
    /// looked up as Pictov.Settings.Outer+Inner. An unknown name throws instead of returning null.
    /// </summary>
    private static Type SettingsType(string name) =>
        typeof(GameSettings).Assembly.GetType("Pictov.Settings." + name.Replace('.', '+'), throwOnError: true)!;

    /// <summary>
    /// Turns a type name from the table into a Type. Names that are not one of the listed
    /// primitives or string are taken as settings classes.
    /// </summary>
    private static Type FieldType(string name)
    {
        if (name.EndsWith("[]", StringComparison.Ordinal))
        {
            // Strips the brackets and resolves the rest by recursion: float[] becomes float, then
            // the array type of float.
            return FieldType(name[..^2]).MakeArrayType();
        }

        return name switch
        {
            "bool" => typeof(bool),
            "int" => typeof(int),
            "long" => typeof(long),
            "float" => typeof(float),
            "string" => typeof(string),
            _ => SettingsType(name),
        };
    }

    private static void AssertDefault(Row row, Type type, object? value)
    {
        // The order of the cases matters: the markers null, new and eu29 are tested before the
        // general ones, which would otherwise try to parse them as a value.
        switch (row.Default)
        {
            case "null":
                Assert.Null(value);
                break;
            case "new":
                Assert.NotNull(value);
                // The default sub tree is a different object from the one built here, so the two
                // are compared by what they write.
                Assert.Equal(JsonSerializer.JsonEncode(New(type).GenerateHashTable(false)), JsonSerializer.JsonEncode(((ServerObjectBase)value).GenerateHashTable(false)));
                break;
            case "eu29":
                Assert.Equal(s_euCountries, (string[])value!);
                break;
            case var d when d.StartsWith('"'):
                // Quotes mark a string default, which lets the table tell an empty string from
                // null.
                Assert.Equal(d.Trim('"'), value);
                break;
            case var d when type == typeof(bool):
                Assert.Equal(bool.Parse(d), value);
                break;
            case var d:
                // The invariant culture keeps 1.5 readable on a machine that uses a decimal comma.
                Assert.Equal(Convert.ChangeType(d, type, CultureInfo.InvariantCulture), value);
                break;
        }
    }

    /// <summary>A JSON value for a field and what the field holds after it is parsed.</summary>
    private static (object Sent, object Expected) Sample(Type type, object? current)
    {
        if (type == typeof(bool))
        {
            // Flipped so that the parsed value always differs from the default.
            var v = !(bool)current!;
            return (v, v);
        }

        if (type == typeof(int))
        {
            return (7, 7);
        }

        // 64-bit fields mostly arrive as 32-bit numbers from the reader
        if (type == typeof(long))
        {
            return (3600000, 3600000L);
        }

        if (type == typeof(float))
        {
            return (2.5f, 2.5f);
        }

        if (type == typeof(string))
        {
            return ("sent", "sent");
        }

        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            // An array element has no default of its own, so value types start from zero: a bool[]
            // is sent as [true] and an int[] as [7]. Reference types start from null, which their
            // branches do not read.
            var (sent, expected) = Sample(element, element.IsValueType ? Activator.CreateInstance(element) : null);
            var array = Array.CreateInstance(element, 1);
            array.SetValue(expected, 0);
            return (new List<object?> { sent }, array);
        }

        // An empty table is expected to create the sub tree with its constructor defaults, even
        // where the field was null before.
        return (new JsonTable(), New(type));
    }

    private static void AssertSameValue(object expected, object? actual)
    {
        Assert.NotNull(actual);
        // The type is checked separately because JSON would hide a difference: 7 as an int and 7
        // as a long are written alike.
        Assert.Equal(expected.GetType(), actual.GetType());
        Assert.Equal(JsonSerializer.JsonEncode(Written(expected)), JsonSerializer.JsonEncode(Written(actual)));
    }

    /// <summary>How a field value appears in a written table.</summary>
    private static object? Written(object? value) => value switch
    {
        ServerObjectBase o => o.GenerateHashTable(false),
        Array a => a.Cast<object?>().Select(Written).ToList(),
        _ => value,
    };

    private sealed record Row(string Class, string Key, string Field, string Type, string Default)
    {
        public static Row Parse(string line)
        {
            // Empty columns are kept, so the positions hold: class, key, field, type, default. A
            // line with fewer than five columns throws.
            var c = line.Split('|', StringSplitOptions.TrimEntries);
            return new Row(c[0], c[1], c[2], c[3], c[4]);
        }
    }
}
