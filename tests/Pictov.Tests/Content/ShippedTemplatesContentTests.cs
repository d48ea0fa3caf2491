using System.Text.Json;
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Platform;
using Pictov.Testing;

namespace Pictov.Tests.Content;

/// <summary>
/// Every template and scene file the game ships: each asset it names is in the asset folder (following the
/// controllers and data assets it names down to their clips and pictures), each label key has an English text,
/// and each template builds on the real assets with the texts loaded, without an error and without a label
/// reading "-KEY NOT FOUND-". Scenes are only built without creation callbacks: the boot scene starts the whole
/// game, and the main scene expects the services the boot scene leaves behind.
/// </summary>
public sealed class ShippedTemplatesContentTests : IDisposable
{
    private const string JSON = ".json";
    private const string LOOKUP_TYPE = "UITextLookup";
    private const string LOOKUP_KEY_FIELD = "m_key";
    private const string TEXT_KEY_SUFFIX = "TextKey";

    // screens that start on a round's word pairs and hand back to the screen stack when there are none: their
    // start is the round's to test, so here they are only built
    private static readonly HashSet<string> ROUND_SCREENS = new(StringComparer.Ordinal) { "Prefabs/Screens/GameScreen", "Prefabs/Screens/FindingPlayers" };

    // the first folder of a path that names an asset; anything else in a field is plain data
    private static readonly string[] ASSET_FOLDERS = { "Art", "Audio", "Fonts", "Animations", "Prefabs", "Scenes", "Data", "Configs", "BinData", "Recogniser" };

    // what a path leaves off its file name: templates, controllers, clips and data assets are JSON, art is SVG or PNG
    private static readonly string[] EXTENSIONS = { JSON, ".svg", ".png", ".wav", ".ogg", ".ttf", ".otf", string.Empty };

    private static readonly HashSet<string> FILES = Directory.GetFiles(ContentFolder.Assets, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(ContentFolder.Assets, f).Replace('\\', '/'))
        .ToHashSet(StringComparer.OrdinalIgnoreCase);

    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(ContentFolder.Assets));

    public void Dispose() => m_host.Dispose();

    /// <summary>Every shipped template and scene file, as the path the game loads it by.</summary>
    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        foreach (var path in ShippedPaths("Prefabs").Concat(ShippedPaths("Scenes")))
        {
            data.Add(path);
        }

        return data;
    }

    /// <summary>Every shipped template (not scene), as the path the game loads it by.</summary>
    public static TheoryData<string> ShippedTemplates()
    {
        var data = new TheoryData<string>();
        foreach (var path in ShippedPaths("Prefabs"))
        {
            data.Add(path);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_asset_a_shipped_file_names_is_in_the_asset_folder(string path)
    {
        var missing = new List<string>();
        var followed = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { path + JSON };
        CheckReferences(path, ContentFolder.Asset(path + JSON), missing, followed);

        Assert.True(missing.Count == 0, $"{path} names assets that are not in the asset folder: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_label_key_of_a_shipped_file_has_an_english_text(string path)
    {
        var text = LoadTexts();
        var keys = new List<string>();
        CollectKeys(ContentFolder.Asset(path + JSON), keys);

        var missing = keys.Where(k => text.Get(k) == LocalisationManager.FALLBACK_TEXT || string.IsNullOrWhiteSpace(text.Get(k))).Distinct().ToList();
        Assert.True(missing.Count == 0, $"{path} has labels whose key has no English text: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_worded_label_of_a_shipped_file_looks_its_words_up(string path)
    {
        var fixedWords = new List<string>();
        CollectFixedWords(ContentFolder.Asset(path + JSON), string.Empty, fixedWords);

        Assert.True(fixedWords.Count == 0, $"{path} has labels with words of their own instead of a text key: " + string.Join(", ", fixedWords));
    }

    [Theory]
    [MemberData(nameof(ShippedTemplates))]
    public void A_shipped_template_builds_without_an_error_and_no_label_misses_its_text(string path)
    {
        m_host.World.Services.Provide(LoadTexts());

        // a round's widgets built on their own find the round their screen would offer
        m_host.World.Services.Add(new Pictov.Round.RoundState());
        Pictov.Round.RecogniserBridge.Registered(m_host.World);
        var instance = m_host.InstantiateOnCanvas(path);
        if (!ROUND_SCREENS.Contains(path))
        {
            m_host.RunFrames(3);
        }

        Assert.True(instance != null, $"{path} did not build: " + string.Join("\n", m_host.Errors.Select(e => e.Message)));
        Assert.True(!m_host.Errors.Any(), $"{path} logged errors:\n" + string.Join("\n", m_host.Errors.Select(e => e.Message)));
        var unfound = instance.GetComponentsInChildren<Text>(true).Where(t => t.Value.Contains(LocalisationManager.FALLBACK_TEXT, StringComparison.Ordinal)).Select(t => t.SceneObject.Name).ToList();
        Assert.True(unfound.Count == 0, $"{path} has labels without a text: " + string.Join(", ", unfound));
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_file_builds_every_type_field_and_reference(string path)
    {
        var template = path.StartsWith(SceneFiles.FOLDER, StringComparison.Ordinal)
            ? SceneFiles.Load(path[SceneFiles.FOLDER.Length..])
            : Templates.Load(path);

        Assert.True(template?.Verify() == true, $"{path} does not build: " + string.Join("\n", m_host.Errors.Select(e => e.Message)));
        Assert.Empty(m_host.Errors);
    }

    private static IEnumerable<string> ShippedPaths(string folder) =>
        Directory.GetFiles(Path.Combine(ContentFolder.Assets, folder), "*" + JSON, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ContentFolder.Assets, f).Replace('\\', '/')[..^JSON.Length])
            .Order(StringComparer.Ordinal);

    private static TextManager LoadTexts()
    {
        var text = new TextManager();
        text.Initialise();
        return text;
    }

    /// <summary>Collects the asset paths a file names that have no file; follows the controllers and data assets it names.</summary>
    private static void CheckReferences(string from, JsonElement node, List<string> missing, HashSet<string> followed)
    {
        switch (node.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in node.EnumerateObject())
                {
                    // references inside the template and click targets are paths of objects, not assets
                    if (p.Name is "ref" or "target" or "method")
                    {
                        continue;
                    }

                    CheckReferences(from, p.Value, missing, followed);
                }

                break;
            case JsonValueKind.Array:
                foreach (var e in node.EnumerateArray())
                {
                    CheckReferences(from, e, missing, followed);
                }

                break;
            case JsonValueKind.String:
                var path = node.GetString()!;
                if (!NamesAsset(path))
                {
                    return;
                }

                var file = EXTENSIONS.Select(e => path + e).FirstOrDefault(FILES.Contains);
                if (file == null)
                {
                    missing.Add(from == path ? path : $"{path} (named by {from})");
                    return;
                }

                // a nested template is checked as a file of its own; controllers and data assets only here
                if (file.EndsWith(JSON, StringComparison.OrdinalIgnoreCase) && !file.StartsWith("Prefabs/", StringComparison.OrdinalIgnoreCase)
                    && !file.StartsWith(SceneFiles.FOLDER, StringComparison.OrdinalIgnoreCase) && followed.Add(file))
                {
                    CheckReferences(path, ContentFolder.Asset(file), missing, followed);
                }

                break;
        }
    }

    private static bool NamesAsset(string value)
    {
        var slash = value.IndexOf('/', StringComparison.Ordinal);
        return slash > 0 && slash < value.Length - 1 && ASSET_FOLDERS.Contains(value[..slash], StringComparer.Ordinal);
    }

    /// <summary>
    /// The objects whose label shows words written into the template, not looked up: a player in another
    /// language would read them in English. Figures and one-letter glyphs ("0", "60", "X") are not words.
    /// </summary>
    private static void CollectFixedWords(JsonElement node, string where, List<string> found)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        var name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : string.Empty;
        var here = where.Length == 0 ? name : where + "/" + name;
        if (node.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            var list = components.EnumerateArray().Where(c => c.ValueKind == JsonValueKind.Object).ToList();
            var looksUp = list.Any(c => TypeOf(c) == LOOKUP_TYPE);
            foreach (var c in list.Where(c => TypeOf(c) == nameof(Text) && c.TryGetProperty("fields", out _)))
            {
                var value = c.GetProperty("fields").EnumerateObject()
                    .FirstOrDefault(f => string.Equals(f.Name, "value", StringComparison.OrdinalIgnoreCase) && f.Value.ValueKind == JsonValueKind.String).Value;
                var words = value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
                if (!looksUp && words.Count(char.IsLetter) > 1)
                {
                    found.Add($"{here} \"{words}\"");
                }
            }
        }

        foreach (var group in new[] { "children", "roots" })
        {
            if (node.TryGetProperty(group, out var children) && children.ValueKind == JsonValueKind.Array)
            {
                foreach (var child in children.EnumerateArray())
                {
                    CollectFixedWords(child, here, found);
                }
            }
        }
    }

    private static string? TypeOf(JsonElement component) =>
        component.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;

    /// <summary>The keys a file's labels look up: the key of each text lookup and each designer-set text key.</summary>
    private static void CollectKeys(JsonElement node, List<string> keys)
    {
        switch (node.ValueKind)
        {
            case JsonValueKind.Object:
                var isLookup = node.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && type.GetString() == LOOKUP_TYPE;
                if (node.TryGetProperty("fields", out var fields) && fields.ValueKind == JsonValueKind.Object)
                {
                    foreach (var f in fields.EnumerateObject())
                    {
                        if (f.Value.ValueKind == JsonValueKind.String
                            && ((isLookup && f.Name == LOOKUP_KEY_FIELD) || f.Name.EndsWith(TEXT_KEY_SUFFIX, StringComparison.Ordinal)))
                        {
                            keys.Add(f.Value.GetString()!);
                        }
                    }
                }

                foreach (var p in node.EnumerateObject())
                {
                    CollectKeys(p.Value, keys);
                }

                break;
            case JsonValueKind.Array:
                foreach (var e in node.EnumerateArray())
                {
                    CollectKeys(e, keys);
                }

                break;
        }
    }
}
