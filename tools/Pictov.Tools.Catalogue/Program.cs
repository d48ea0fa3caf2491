using Pictov.Tools.Catalogue;

// Bakes the catalogue documents of tools/catalogue/documents into the shipped object cache:
//   dotnet run --project tools/Pictov.Tools.Catalogue [-- --check]
// --check only compares and fails when the committed asset is out of date.
var check = args.Contains("--check");
var root = CatalogueSources.FindRoot(Directory.GetCurrentDirectory()) ?? CatalogueSources.FindRoot(AppContext.BaseDirectory);
if (root == null)
{
    Console.Error.WriteLine("run this inside the repository (no Pictov.slnx found above the working folder)");
    return 2;
}

var folder = Path.Combine(root, CatalogueSources.DOCUMENTS_FOLDER);
var target = Path.Combine(root, CatalogueSources.ASSET_PATH);
byte[] baked;
try
{
    baked = CatalogueSources.Bake(folder);
}
catch (Exception e) when (e is InvalidDataException or IOException)
{
    Console.Error.WriteLine("the catalogue cannot be baked: " + e.Message);
    return 1;
}

var current = File.Exists(target) ? File.ReadAllBytes(target) : null;
if (current != null && current.AsSpan().SequenceEqual(baked))
{
    Console.WriteLine($"{CatalogueSources.ASSET_PATH} is up to date ({baked.Length} bytes)");
    return 0;
}

if (check)
{
    Console.Error.WriteLine($"{CatalogueSources.ASSET_PATH} is out of date: run the tool without --check");
    return 1;
}

File.WriteAllBytes(target, baked);
Console.WriteLine($"wrote {CatalogueSources.ASSET_PATH} ({baked.Length} bytes)");
return 0;
