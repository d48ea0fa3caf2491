/*
 * Writes and reads SpriteWarmList files in a temporary folder made for each test and deleted by
 * Dispose. A good list must come back in order and limited in length; a malformed, missing or
 * oversized file must read as an empty list, not throw.
 */
using Pictov.Desktop.Rendering;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>The record of the sprites a start drew first, read back by the next start to draw them ahead.</summary>
public sealed class SpriteWarmListTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("sprites").FullName;

    public void Dispose() => Directory.Delete(m_folder, true);

    [Fact]
    public void The_list_reads_back_in_order_and_keeps_only_the_first_sprites()
    {
        var file = Path.Combine(m_folder, "start.sprites");
        // The second value cycles through -1, 0 and 1, so negative steps are read back too.
        var drawn = Enumerable.Range(0, SpriteWarmList.MAX_ENTRIES + 5).Select(i => ($"Art/Icons/Icon{i}", i % 3 - 1)).ToList();
        drawn.Insert(1, ("Art/Bad\tname", 0));

        SpriteWarmList.Write(file, drawn);
        var read = SpriteWarmList.Read(file);

        // The entry with a tab uses up one of the MAX_ENTRIES places but is not read back, which
        // leaves one fewer.
        Assert.Equal(drawn.Where(d => !d.Item1.Contains('\t')).Take(SpriteWarmList.MAX_ENTRIES - 1), read);
    }

    [Theory]
    [InlineData("0\tArt/Backgrounds/Background\nnot a line\n")]
    [InlineData("99\tArt/Backgrounds/Background\n")] // a size step no texture has
    [InlineData("0\t../../etc/passwd\n")]
    [InlineData("0\t/etc/passwd\n")]
    public void A_file_not_of_the_list_form_counts_as_empty(string text)
    {
        var file = Path.Combine(m_folder, "start.sprites");
        File.WriteAllText(file, text);

        // In the first case a good line precedes the bad one: one bad line voids the whole file.
        Assert.Empty(SpriteWarmList.Read(file));
    }

    [Fact]
    public void A_missing_or_oversized_file_counts_as_empty()
    {
        var file = Path.Combine(m_folder, "start.sprites");
        Assert.Empty(SpriteWarmList.Read(file));

        // Each line is well formed and 17 bytes long, so the file is about 1.7 times the limit.
        File.WriteAllText(file, string.Concat(Enumerable.Repeat("0\tArt/Icons/Coin\n", SpriteWarmList.MAX_FILE_BYTES / 10)));
        Assert.Empty(SpriteWarmList.Read(file));
    }
}
