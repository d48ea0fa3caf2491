using Pictov.Desktop.Rendering;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>
/// Pictures to draw into are made and let go only through the window's own helper, which leaves draws going where
/// they went: the library's calls send them to the window, so a stroke layer made in the middle of a frame drawn
/// into the kept picture lost every button, text and stroke drawn after it.
/// </summary>
public class ColorTargetGuardTests
{
    private static readonly string[] s_calls = ["LoadRenderTexture(", "UnloadRenderTexture(", "LoadFramebuffer(", "UnloadFramebuffer("];

    [Fact]
    public void OnlyColorTargetMakesOrLetsGoOfAPictureToDrawInto()
    {
        var host = Path.Combine(DiskAssetSource.FindBesideSolution(AppContext.BaseDirectory)!, "..", "src", "Pictov.Desktop");
        var found = Directory.GetFiles(host, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && Path.GetFileName(f) != nameof(ColorTarget) + ".cs")
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(l => s_calls.Any(c => l.line.Contains(c, StringComparison.Ordinal)))
            .Select(l => $"{Path.GetRelativePath(host, l.f)}:{l.i + 1}: {l.line.Trim()}")
            .ToList();

        Assert.True(found.Count == 0, "pictures made or let go outside ColorTarget (use ColorTarget.Load and Unload):\n" + string.Join("\n", found));
    }
}
