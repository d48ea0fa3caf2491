/*
 * Reads a line-based text table that declares analytics event classes and holders of named texts,
 * and gives it back as an object model. SchemaTable.Parse cuts each line into words, lets the
 * first word choose the kind of line, and adds the result to the schema, constructor or name
 * holder opened by an earlier line. The order of lines therefore matters: members follow their
 * schema, and arguments and fixed texts follow their constructor. The first bad line ends the
 * parse with a FormatException that carries its line number. Find and Lineage then work on the
 * finished table by class name.
 */
using System.Globalization;

namespace Pictov.Tools.Analytics;

/// <summary>How an argument's value becomes the written value.</summary>
public enum WriteHow
{
    /// <summary>
    /// Also what How gives when the rule word is left out; the word "plain" itself is refused.
    /// </summary>
    Plain,
    NonEmpty,
    Name,
    Lower,
}

/// <summary>One value written under a key: a constructor argument, a fixed text or a setter's argument.</summary>
public sealed record Write(string Type, string Name, string? Key, WriteHow How, string? FixedText = null)
{
    /// <summary>
    /// An empty fixed text still counts as fixed, since just null marks a value that comes from an
    /// argument.
    /// </summary>
    public bool IsFixed => FixedText != null;
}

/// <summary>
/// Parse creates this with an empty list and fills it from the "arg" and "fixed" lines that follow,
/// so Writes keeps the table's order with both sorts mixed.
/// </summary>
public sealed record Constructor(bool Custom, List<Write> Writes)
{
    /// <summary>
    /// Filtered anew at each enumeration, so it also sees writes added after it was obtained.
    /// </summary>
    public IEnumerable<Write> Arguments => Writes.Where(w => !w.IsFixed);
}

/// <summary>A setter: with an argument, or (a mark) writing a fixed text.</summary>
public sealed record Setter(string Method, Write Write);

/// <summary>
/// A "get" line gives Writable false, a "prop" line gives true; the rest is read alike.
/// </summary>
public sealed record Accessor(string Name, string Type, string Key, bool Writable);

public sealed record EnumDecl(string Name, List<string> Values);

public sealed class Schema
{
    public required string Name { get; init; }

    public required string Base { get; init; }

    /// <summary>
    /// Null when the schema line ends after its base; a quoted wire name, even an empty one, makes
    /// the schema non-abstract.
    /// </summary>
    public string? WireName { get; init; }

    public string About { get; set; } = string.Empty;

    public List<EnumDecl> Enums { get; } = new();

    public List<Constructor> Constructors { get; } = new();

    public List<Setter> Setters { get; } = new();

    public List<Accessor> Accessors { get; } = new();

    /// <summary>"type", "key" or null.</summary>
    public string? JoinBy { get; set; }

    /// <summary>
    /// Stays null unless JoinBy is "key".
    /// </summary>
    public string? JoinKey { get; set; }

    public bool NoJoinId { get; set; }

    public bool IsAbstract => WireName == null;

    /// <summary>
    /// Looks at the direct base alone: a schema derived from another schema that is itself open
    /// gives false.
    /// </summary>
    public bool IsOpen => Base == "OpenSchema";
}

public sealed record NameHolder(string Name, List<(string Constant, string Text)> Words);

/// <summary>The parsed table of named analytics events.</summary>
public sealed class SchemaTable
{
    public List<Schema> Schemas { get; } = new();

    public List<NameHolder> NameHolders { get; } = new();

    /// <summary>
    /// Exact, case-sensitive match; null when the table does not declare the class, which is how
    /// Lineage knows where to stop.
    /// </summary>
    public Schema? Find(string name) => Schemas.FirstOrDefault(s => s.Name == name);

    /// <summary>The schema and every base of it that the table declares, base first.</summary>
    public IEnumerable<Schema> Lineage(Schema schema)
    {
        // Walks upwards and inserts at the front. With "C : B" and "B : A", where A is not
        // declared, the result is B, C. Bases are looked up here and not while parsing, so a base
        // may be declared below its derived class.
        var chain = new List<Schema>();
        for (var s = schema; s != null; s = Find(s.Base))
        {
            chain.Insert(0, s);
        }

        return chain;
    }

    public static SchemaTable Parse(string text)
    {
        var table = new SchemaTable();
        Schema? schema = null;
        Constructor? ctor = null;
        NameHolder? names = null;
        var lineNo = 0;
        foreach (var raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so the number in an error
            // matches the line in the text.
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            // Stays outside the try because Split puts the line number into its own error; inside,
            // the number would appear twice. The list has at least one word, as blank and comment
            // lines are already gone.
            var words = Split(line, lineNo);
            try
            {
                switch (words[0])
                {
                    case "schema":
                        Expect(words.Count is 4 or 5 && words[2] == ":", "schema <Class> : <Base> [\"wire\"]");
                        schema = new Schema { Name = words[1], Base = words[3], WireName = words.Count == 5 ? words[4] : null };
                        // Checked before the schema is added, or it would find itself.
                        Expect(table.Find(schema.Name) == null, "the class is declared twice");
                        table.Schemas.Add(schema);
                        // Without this reset, an "arg" before the new schema's first "new" would
                        // land in the previous schema's constructor.
                        ctor = null;
                        names = null;
                        break;
                    case "names":
                        Expect(words.Count == 2, "names <Holder>");
                        names = new NameHolder(words[1], new List<(string, string)>());
                        table.NameHolders.Add(names);
                        schema = null;
                        break;
                    case "about":
                        // Taken from the raw line, so quotes and "#" stay in the text. A later
                        // "about" line replaces the earlier one.
                        Need(schema).About = line["about".Length..].Trim();
                        break;
                    case "enum":
                        Expect(words.Count >= 3, "enum <Name> <Value>...");
                        Need(schema).Enums.Add(new EnumDecl(words[1], words.Skip(2).ToList()));
                        break;
                    case "join":
                        Expect(words.Count >= 2, "join type | join key <key> [nojoinid]");
                        var s = Need(schema);
                        s.JoinBy = words[1];
                        var rest = 2;
                        if (words[1] == "key")
                        {
                            Expect(words.Count >= 3, "join key <key>");
                            s.JoinKey = words[2];
                            rest = 3;
                        }
                        else
                        {
                            Expect(words[1] == "type", "join type | join key <key>");
                        }

                        // The search starts after the key: "join key nojoinid" names a key
                        // "nojoinid" and leaves the flag false, while "join type nojoinid" sets
                        // it.
                        s.NoJoinId = words.Skip(rest).Contains("nojoinid");
                        break;
                    case "new":
                        ctor = new Constructor(words.Skip(1).Contains("custom"), new List<Write>());
                        Need(schema).Constructors.Add(ctor);
                        break;
                    case "arg":
                        Expect(words.Count is >= 3 and <= 5, "arg <type> <name> [<key> [<how>]]");
                        // Three words give a null key and the plain rule, a fourth gives the key,
                        // a fifth the rule.
                        Need(ctor).Writes.Add(new Write(words[1], words[2], words.Count > 3 ? words[3] : null, How(words.Count > 4 ? words[4] : null)));
                        break;
                    case "fixed":
                        Expect(words.Count == 3, "fixed <key> \"<text>\"");
                        Need(ctor).Writes.Add(new Write("string", string.Empty, words[1], WriteHow.Plain, words[2]));
                        break;
                    case "set":
                        Expect(words.Count is 5 or 6, "set <Method> <type> <name> <key> [<how>]");
                        Need(schema).Setters.Add(new Setter(words[1], new Write(words[2], words[3], words[4], How(words.Count > 5 ? words[5] : null))));
                        break;
                    case "mark":
                        Expect(words.Count == 4, "mark <Method> <key> \"<text>\"");
                        // The fixed text is what tells a mark from a setter with an argument:
                        // IsFixed is true and the argument name is empty.
                        Need(schema).Setters.Add(new Setter(words[1], new Write("string", string.Empty, words[2], WriteHow.Plain, words[3])));
                        break;
                    case "get":
                    case "prop":
                        Expect(words.Count == 4, words[0] + " <Name> <type> <key>");
                        Need(schema).Accessors.Add(new Accessor(words[1], words[2], words[3], words[0] == "prop"));
                        break;
                    default:
                        // Reached after the line kinds above have been tried, so a constant
                        // spelled exactly like one of them, such as "set", is not read as a
                        // constant.
                        if (names != null)
                        {
                            Expect(words.Count == 2, "<CONSTANT> \"<text>\"");
                            names.Words.Add((words[0], words[1]));
                            break;
                        }

                        throw new FormatException("unknown line kind '" + words[0] + "'");
                }
            }
            catch (FormatException e)
            {
                throw new FormatException($"line {lineNo.ToString(CultureInfo.InvariantCulture)}: {e.Message}: {line}", e);
            }
        }

        return table;
    }

    /// <summary>
    /// Turns a member line with no open parent into a FormatException, which Parse then gives its
    /// line number.
    /// </summary>
    private static T Need<T>(T? value)
        where T : class => value ?? throw new FormatException("this line needs an enclosing schema or constructor");

    private static void Expect(bool condition, string form)
    {
        if (!condition)
        {
            throw new FormatException("expected " + form);
        }
    }

    private static WriteHow How(string? word) => word switch
    {
        null => WriteHow.Plain,
        "nonempty" => WriteHow.NonEmpty,
        "name" => WriteHow.Name,
        "lower" => WriteHow.Lower,
        _ => throw new FormatException("unknown write rule '" + word + "'"),
    };

    /// <summary>Words split at blanks; a quoted text is one word (without its quotes).</summary>
    private static List<string> Split(string line, int lineNo)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }

            // A comment begins only where a word would: "a #b" gives "a", but "a#b" stays one
            // word. The same holds for quotes, and there is no escape for a quote inside a text.
            if (line[i] == '#')
            {
                break;
            }

            if (line[i] == '"')
            {
                var end = line.IndexOf('"', i + 1);
                if (end < 0)
                {
                    throw new FormatException($"line {lineNo.ToString(CultureInfo.InvariantCulture)}: unclosed text");
                }

                words.Add(line[(i + 1)..end]);
                i = end + 1;
                continue;
            }

            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                i++;
            }

            words.Add(line[start..i]);
        }

        return words;
    }
}
