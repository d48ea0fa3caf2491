/*
 * Parses the schema table, generates the wanted files in memory and compares them with the disk.
 * In check mode it lists the differences and changes nothing; otherwise it writes the changed
 * files and deletes generated ones the table no longer yields. The exit code is 0 when all is
 * current or written, 1 when a check finds differences and 2 when the table is malformed.
 */
using Pictov.Tools.Analytics;

// Rewrites the analytics event classes and their test samples from the one table:
//   dotnet run --project tools/Pictov.Tools.Analytics            write the files
//   dotnet run --project tools/Pictov.Tools.Analytics -- check   only report whether they are current
var check = args.Contains("check");
var root = FindRoot();
var schemaFolder = Path.Combine(root, "src", "Pictov", "Monetisation");
var tablePath = Path.Combine(schemaFolder, "AnalyticSchemas.table");
var generatedFolder = schemaFolder;
var samplesPath = Path.Combine(root, "tests", "Pictov.Tests", "Monetisation", "AnalyticSchemaSamples.Generated.cs");

var text = File.ReadAllText(tablePath);
SchemaTable table;
SortedDictionary<string, string> files;
try
{
    table = SchemaTable.Parse(text);
    files = SchemaWriter.Write(table);
}
catch (FormatException e)
{
    Console.Error.WriteLine("AnalyticSchemas.table: " + e.Message);
    return 2;
}

// Keys are full paths built from the same folder that is listed below, so the two can be matched
// as plain strings.
var wanted = files.ToDictionary(f => Path.Combine(generatedFolder, f.Key), f => f.Value);
wanted[samplesPath] = SampleWriter.Write(table, text);
// Only names ending in .Generated.cs are candidates for deletion, because hand-written sources may
// share this folder.
var stale = Directory.Exists(generatedFolder)
    ? Directory.GetFiles(generatedFolder, "*.Generated.cs").Where(f => !wanted.ContainsKey(f)).ToList()
    : new List<string>();
// Comparing the text leaves files that are already current untouched.
var changed = wanted.Where(f => !File.Exists(f.Key) || File.ReadAllText(f.Key) != f.Value).Select(f => f.Key).ToList();

if (check)
{
    foreach (var f in changed.Concat(stale))
    {
        Console.WriteLine("out of date: " + Path.GetRelativePath(root, f));
    }

    // The sum is taken before the comparison, so one changed or stale file is enough for exit code
    // 1.
    return changed.Count + stale.Count == 0 ? 0 : 1;
}

Directory.CreateDirectory(generatedFolder);
foreach (var f in changed)
{
    File.WriteAllText(f, wanted[f]);
    Console.WriteLine("wrote " + Path.GetRelativePath(root, f));
}

foreach (var f in stale)
{
    File.Delete(f);
    Console.WriteLine("removed " + Path.GetRelativePath(root, f));
}

Console.WriteLine($"{table.Schemas.Count} event classes, {table.NameHolders.Count} name holders");
return 0;

static string FindRoot()
{
    // Climbs from the current directory to the folder with the solution file, so the tool runs
    // from any subfolder; past the root the parent is null and the loop ends.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Pictov.slnx")))
        {
            return dir.FullName;
        }
    }

    throw new DirectoryNotFoundException("run the tool inside the repository");
}
