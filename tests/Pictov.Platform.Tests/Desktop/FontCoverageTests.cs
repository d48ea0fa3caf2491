/*
 * Collects the characters used in a language file and looks each one up in the fonts.
 * LanguageFiles yields one test case per JSON file, Texts walks that file's strings, and Face
 * loads the fonts. A character passes when the primary face or the fallback has it, and this is
 * checked for regular and bold in turn.
 */
using System.Text.Json;
using Pictov.Desktop.Rendering;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>Every character of every language file has a glyph in the faces the window draws text with.</summary>
public sealed class FontCoverageTests
{
    /// <summary>
    /// Shared by the test cases; a missing assets folder throws here rather than leaving the tests
    /// with nothing to check.
    /// </summary>
    private static readonly DiskAssetSource ASSETS = new(DiskAssetSource.Locate() ?? throw new InvalidOperationException("no assets folder"));

    public static TheoryData<string> LanguageFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(ASSETS.Root, "Configs", "Localisation"), "*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    /// <summary>
    /// Goes down through nested objects and yields string values, passing over arrays, numbers and
    /// other kinds: {"a":{"b":"x"},"c":"y"} gives x, then y.
    /// </summary>
    private static IEnumerable<string> Texts(JsonElement node)
    {
        foreach (var p in node.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Object)
            {
                foreach (var t in Texts(p.Value))
                {
                    yield return t;
                }
            }
            else if (p.Value.ValueKind == JsonValueKind.String)
            {
                yield return p.Value.GetString()!;
            }
        }
    }

    /// <summary>
    /// Throws with the path when the file cannot be read or parsed as a font, so that is not
    /// mistaken for missing glyphs. The caller disposes the face.
    /// </summary>
    private static FontFace Face(string path) =>
        ASSETS.TryReadBytes(path, out var bytes) && FontFace.Load(path, bytes, preloadLatin: false) is { } face ? face : throw new InvalidOperationException(path);

    [Theory]
    [MemberData(nameof(LanguageFiles))]
    public void Every_character_of_a_language_has_a_glyph_in_regular_and_bold(string file)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(ASSETS.Root, "Configs", "Localisation", file)));
        // ToHashSet runs the lazy walk once, while the document is open, and checks a repeated
        // character once. Spaces and control characters, U+0020 and below, need no glyph.
        var used = Texts(json.RootElement.GetProperty("text"))
            .SelectMany(t => TextLayout.Codepoints(t))
            .Where(cp => cp > ' ')
            .ToHashSet();
        using var fallback = Face(FontLibrary.FALLBACK);

        foreach (var primaryPath in new[] { FontLibrary.REGULAR, FontLibrary.BOLD })
        {
            using var primary = Face(primaryPath);
            var missing = used.Where(cp => !primary.Has(cp) && !fallback.Has(cp)).Select(cp => $"U+{cp:X4} '{char.ConvertFromUtf32(cp)}'").ToList();

            Assert.True(missing.Count == 0, $"{file} has characters neither {primaryPath} nor the fallback draws: {string.Join(", ", missing)}");
        }
    }
}
