using System.Globalization;

namespace Pictov.Platform;

/// <summary>
/// Writes that never leave a half-written file behind: the bytes go to a temp file in the same folder, are
/// flushed to the disk, and only then replace the real file by a rename (atomic on one file system).
/// A crash mid-write leaves the old file whole plus a stray temp file, which the next write or load clears.
/// </summary>
internal static class AtomicFile
{
    /// <summary>Marks our temp files, so listings and clean-ups can tell them from real files.</summary>
    public const string TEMP_MARKER = ".~tmp-";

    public const string CORRUPT_MARKER = ".corrupt-";

    public static bool IsTempFile(string fileName) => fileName.Contains(TEMP_MARKER, StringComparison.Ordinal);

    /// <param name="beforeCommit">Runs after the temp file is on disk and before the rename (tests use it to
    /// stand in for a crash at the worst moment).</param>
    public static void Write(string path, ReadOnlySpan<byte> data, UnixFileMode? mode = null, Action<string>? beforeCommit = null)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full) ?? throw new ArgumentException("no folder in path", nameof(path));
        var temp = Path.Combine(dir, Path.GetFileName(full) + TEMP_MARKER + Guid.NewGuid().ToString("N")[..8]);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (mode != null && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = mode.Value;
        }

        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }

            beforeCommit?.Invoke(temp);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes temp files that a crashed write of <paramref name="path"/> left in its folder.</summary>
    public static void DeleteStrayTemps(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (dir == null || !Directory.Exists(dir))
            {
                return;
            }

            foreach (var stray in Directory.EnumerateFiles(dir, Path.GetFileName(full) + TEMP_MARKER + "*"))
            {
                TryDelete(stray);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // leftovers are harmless; the next write tries again
        }
    }

    /// <summary>
    /// Moves a file that cannot be read aside as "name.corrupt-N" (first free N), so the player's data is
    /// kept for a look later and the next save does not overwrite it. Null when the move failed.
    /// </summary>
    public static string? MoveAside(string path)
    {
        for (var n = 1; n < 1000; n++)
        {
            var target = path + CORRUPT_MARKER + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // another process took that name first
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // nothing more to do: a stray temp file is cleared by the next write
        }
    }
}
