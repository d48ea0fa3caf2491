using System.Globalization;
using System.Text;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// The sprites a start drew first, at the sizes it drew them, kept in the user's cache folder so that the next
/// start can draw them ahead on spare cores while the window opens and the splash shows. One line a sprite:
/// the size step, a tab, the asset path. A file that is missing, too large or not of this form counts as empty.
/// </summary>
public static class SpriteWarmList
{
    /// <summary>Most sprites kept: the first screens' worth, not the whole game.</summary>
    public const int MAX_ENTRIES = 160;

    /// <summary>Largest file read back.</summary>
    public const int MAX_FILE_BYTES = 64 * 1024;

    public static IReadOnlyList<(string Path, int Step)> Read(string file)
    {
        var entries = new List<(string Path, int Step)>();
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.Length > MAX_FILE_BYTES)
            {
                return entries;
            }

            foreach (var line in File.ReadLines(file, Encoding.UTF8))
            {
                var tab = line.IndexOf('\t');
                if (tab <= 0 || !int.TryParse(line.AsSpan(0, tab), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var step)
                    || step < TextureLibrary.MIN_STEP || step > TextureLibrary.MAX_STEP)
                {
                    return new List<(string Path, int Step)>();
                }

                var path = line[(tab + 1)..];
                if (path.Length == 0 || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
                {
                    return new List<(string Path, int Step)>();
                }

                entries.Add((path, step));
                if (entries.Count >= MAX_ENTRIES)
                {
                    break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            entries.Clear();
        }

        return entries;
    }

    /// <summary>Writes the list (its first <see cref="MAX_ENTRIES"/>); a folder that cannot be written is left alone.</summary>
    public static void Write(string file, IEnumerable<(string Path, int Step)> entries)
    {
        try
        {
            var text = new StringBuilder();
            foreach (var (path, step) in entries.Take(MAX_ENTRIES))
            {
                if (path.Contains('\n') || path.Contains('\r') || path.Contains('\t'))
                {
                    continue;
                }

                text.Append(step.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(path).Append('\n');
            }

            var temporary = file + ".tmp";
            File.WriteAllText(temporary, text.ToString(), new UTF8Encoding(false));
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no record: the next start draws its sprites as they come
        }
    }
}
