/*
 * Generates the C# source of the test samples from a parsed schema table. Write emits the frame
 * and the table's hash, then one sample for each constructor of each concrete schema. WriteSample
 * builds two lists side by side: the code that creates and fills the event, and the values the
 * event must then hold. Sample makes up the values and Expect records them in the order the
 * generated code writes them, so the last write of a key decides. The values come from a counter
 * and not from chance, so the same table gives the same text and can be compared with the file on
 * disk.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pictov.Tools.Analytics;

/// <summary>
/// Writes the test samples of a table: every concrete class built through each of its constructors with made-up
/// values, every setter of it and its bases called, and the values each write must leave in the event.
/// </summary>
public static class SampleWriter
{
    /// <summary>The hash the samples carry, so a test sees a table edited without running the tool.</summary>
    public static string TableHash(string tableText) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(tableText.Replace("\r\n", "\n", StringComparison.Ordinal))));

    /// <summary>
    /// The text must be the one the table was parsed from: it feeds only the hash, while the
    /// samples come from the table.
    /// </summary>
    public static string Write(SchemaTable table, string tableText)
    {
        var sb = new StringBuilder(SchemaWriter.HEADER);
        sb.Append("using Pictov.Monetisation;\n\nnamespace Pictov.Tests.Monetisation;\n\n");
        sb.Append("/// <summary>Every event class of the table built with sample values, with what each must write.</summary>\n");
        sb.Append("internal static partial class AnalyticSchemaSamples\n{\n");
        sb.Append("    public const string TABLE_SHA256 = \"").Append(TableHash(tableText)).Append("\";\n\n");
        sb.Append("    public static SchemaSample[] All() =>\n    [\n");
        foreach (var schema in table.Schemas.Where(s => !s.IsAbstract))
        {
            // A schema that lists no constructors is still built once, without arguments;
            // otherwise it would get no sample and its setters would go untested.
            var constructors = schema.Constructors.Count > 0 ? schema.Constructors : new List<Constructor> { new(false, new List<Write>()) };
            foreach (var ctor in constructors)
            {
                sb.Append(WriteSample(table, schema, ctor));
            }
        }

        sb.Append("    ];\n}\n");
        return sb.ToString();
    }

    private static string WriteSample(SchemaTable table, Schema schema, Constructor ctor)
    {
        // One counter runs through constructor arguments, setters and accessors, so values of the
        // same type mostly differ. An int, a string named title and another int give 10, "title-1"
        // and 12.
        var n = 0;
        var expected = new List<(string Key, string Value)>();
        var args = new List<string>();
        foreach (var w in ctor.Writes)
        {
            if (w.IsFixed)
            {
                // A fixed write takes no argument, because the generated constructor supplies the
                // text itself; only the expectation is recorded and the counter stays.
                Expect(expected, w.Key!, Quote(w.FixedText!));
                continue;
            }

            var (code, written) = Sample(schema, w, n++);
            args.Add(code);
            // An argument without a key must still be passed for the call to compile, but no value
            // is expected from it.
            if (w.Key != null)
            {
                Expect(expected, w.Key, written);
            }
        }

        var calls = new List<string>();
        foreach (var s in table.Lineage(schema))
        {
            foreach (var setter in s.Setters)
            {
                if (setter.Write.IsFixed)
                {
                    calls.Add($"e.{setter.Method}();");
                    Expect(expected, setter.Write.Key!, Quote(setter.Write.FixedText!));
                    continue;
                }

                // The declaring schema is passed, not the concrete one, because Sample looks the
                // enum up there and qualifies its name with it.
                var (code, written) = Sample(s, setter.Write, n++);
                calls.Add($"e.{setter.Method}({code});");
                Expect(expected, setter.Write.Key!, written);
            }

            foreach (var a in s.Accessors.Where(a => a.Writable))
            {
                // The accessor is wrapped as a plain write so that Sample can serve it too; an
                // enum value then keeps its case.
                var (code, written) = Sample(s, new Write(a.Type, a.Name, a.Key, WriteHow.Plain), n++);
                calls.Add($"e.{a.Name} = {code};");
                Expect(expected, a.Key, written);
            }
        }

        // The argument types tell the samples of overloaded constructors apart, as in Name(int,
        // string).
        var label = schema.Name + "(" + string.Join(", ", ctor.Arguments.Select(a => a.Type)) + ")";
        // Without calls a single expression is enough; with them the event needs a local variable
        // and a block that returns it.
        var build = calls.Count == 0
            ? $"() => new {schema.Name}({string.Join(", ", args)})"
            : $"() =>\n            {{\n                var e = new {schema.Name}({string.Join(", ", args)});\n"
              + string.Concat(calls.Select(c => "                " + c + "\n")) + "                return e;\n            }";
        var values = expected.Count == 0
            ? "new()"
            : "new()\n            {\n" + string.Concat(expected.Select(e => $"                [\"{e.Key}\"] = {e.Value},\n")) + "            }";
        return $"        new(\n            \"{label}\",\n            \"{schema.WireName}\",\n            {build},\n            {values}),\n";
    }

    /// <summary>
    /// Keeps one entry for each key and moves a rewritten key to the end: writing a=1, b=2, a=3
    /// leaves b=2, a=3.
    /// </summary>
    private static void Expect(List<(string Key, string Value)> expected, string key, string value)
    {
        // a later write of the same key replaces the earlier one
        expected.RemoveAll(e => e.Key == key);
        expected.Add((key, value));
    }

    /// <summary>The C# of a sample value and of the value the event must then hold.</summary>
    private static (string Code, string Written) Sample(Schema schema, Write w, int n)
    {
        var e = schema.Enums.FirstOrDefault(x => x.Name == w.Type);
        if (e != null)
        {
            // The enum needs at least one value, or this index throws. Under Lower the code still
            // names the member as declared while the expected text is lower-cased: Hard is passed
            // and "hard" expected.
            var last = e.Values[^1];
            return ($"{schema.Name}.{e.Name}.{last}", Quote(w.How == WriteHow.Lower ? last.ToLowerInvariant() : last));
        }

        var i = n.ToString(CultureInfo.InvariantCulture);
        // Nullable types share the sample of their base type. With n = 3, int gives 13, float
        // 3.5f, double 3.25 and bool false. An unknown type throws, so no sample is emitted that
        // could not be checked.
        var code = w.Type.TrimEnd('?') switch
        {
            "int" => (10 + n).ToString(CultureInfo.InvariantCulture),
            "long" => (1_700_000_000_000L + n).ToString(CultureInfo.InvariantCulture) + "L",
            "float" => i + ".5f",
            "double" => i + ".25",
            "bool" => n % 2 == 0 ? "true" : "false",
            "string" => Quote(w.Name + "-" + i),
            _ => throw new FormatException("no sample for " + w.Type),
        };
        // Outside enums the literal passed in is also the value expected back, so one text serves
        // both.
        return (code, code);
    }

    /// <summary>
    /// Backslashes are doubled first; the other way round, the backslash added before a quote would
    /// be doubled as well and the literal would end early.
    /// </summary>
    private static string Quote(string text) => "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";
}
