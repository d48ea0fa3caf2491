/*
 * Loads the art and fonts on disk through SpriteRasteriser and FontFace, and checks the results.
 * ArtFiles lists the SVGs, and each becomes a case of its own, so a new file under Art is tested
 * without a change here. The other tests name their files directly, and all of them read through
 * one shared asset source.
 */
using Pictov.Desktop.Rendering;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>The shipped art and fonts load the way the window loads them.</summary>
public class SharedArtTests
{
    /// <summary>
    /// Static because ArtFiles, which supplies the theory's cases, is static and needs the root
    /// before any test instance exists.
    /// </summary>
    private static readonly DiskAssetSource s_assets = new(DiskAssetSource.Locate()!);

    public static TheoryData<string> ArtFiles()
    {
        var data = new TheoryData<string>();
        var art = Path.Combine(s_assets.Root, "Art");
        // Directory listings have no promised order; the ordinal sort keeps the cases in the same
        // order everywhere.
        foreach (var file in Directory.GetFiles(art, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Yields keys such as Art/Backgrounds/Background.svg, with forward slashes on Windows
            // too, ready for TryReadBytes.
            data.Add(Path.GetRelativePath(s_assets.Root, file).Replace('\\', '/'));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ArtFiles))]
    public void EverySvgRendersWithSomethingVisible(string path)
    {
        Assert.True(s_assets.TryReadBytes(path, out var bytes));

        var image = SpriteRasteriser.RasteriseSvg(bytes, 0.25f, out var error);

        Assert.True(image != null, $"{path}: {error}");
        var visible = 0;
        // Pixels are four bytes, R, G, B, A, so starting at 3 visits only the alphas.
        for (var i = 3; i < image.Rgba.Length; i += 4)
        {
            visible += image.Rgba[i] > 0 ? 1 : 0;
        }

        Assert.True(visible > 0, $"{path} is empty");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.75f)]
    public void TheBackgroundCoversTheScreenWithoutSeeThroughEdges(float scale)
    {
        Assert.True(s_assets.TryReadBytes("Art/Backgrounds/Background.svg", out var bytes));

        var image = SpriteRasteriser.RasteriseSvg(bytes, scale, out _);

        Assert.NotNull(image);
        // The sprite size stays 720 by 1280 at scale 0.75 as well: scale changes the pixels, not
        // the layout size.
        Assert.Equal((720f, 1280f), (image.SpriteWidth, image.SpriteHeight));
        Assert.True(image.IsOpaque);
    }

    [Theory]
    [InlineData(FontLibrary.REGULAR, 'A', true)]
    [InlineData(FontLibrary.REGULAR, 'é', true)]
    [InlineData(FontLibrary.REGULAR, 'Ж', true)]
    [InlineData(FontLibrary.BOLD, 'ß', true)]
    [InlineData(FontLibrary.REGULAR, '小', false)]
    [InlineData(FontLibrary.FALLBACK, '小', true)]
    [InlineData(FontLibrary.FALLBACK, '明', true)]
    [InlineData(FontLibrary.FALLBACK, 'さ', true)]
    [InlineData(FontLibrary.FALLBACK, 'カ', true)]
    [InlineData(FontLibrary.FALLBACK, '지', true)]
    [InlineData(FontLibrary.FALLBACK, '민', true)]
    public void FontsCoverTheScriptsOfPlayerNames(string font, int codepoint, bool has)
    {
        Assert.True(s_assets.TryReadBytes(font, out var bytes));
        using var face = FontFace.Load(font, bytes, preloadLatin: false);

        Assert.NotNull(face);
        Assert.Equal(has, face.Has(codepoint));
        Assert.InRange(face.AscentRatio, 0.6f, 0.95f);
    }

    [Fact]
    public void EveryFontShipsWithItsLicence()
    {
        Assert.True(s_assets.Exists("Fonts/DejaVu-LICENSE.txt"));
        Assert.True(s_assets.Exists("Fonts/DroidSansFallback-LICENSE.txt"));
    }
}
