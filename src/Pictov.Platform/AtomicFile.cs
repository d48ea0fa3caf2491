using System.Globalization;
using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// Writes that never leave a half-written file behind: the bytes go to a temp file in the same folder, are
/// flushed to the disk, and only then replace the real file by a rename (atomic on one file system).
/// A crash mid-write leaves the old file whole plus a stray temp file, which the next write or load clears.
/// A file written with its previous generation kept can be read back from that copy when it is damaged.
/// </summary>
internal static class AtomicFile
{
    /// <summary>Marks our temp files, so listings and clean-ups can tell them from real files.</summary>
    public const string TEMP_MARKER = ".~tmp-";

    public const string CORRUPT_MARKER = ".corrupt-";

    /// <summary>The generation before the current one, kept by <see cref="Write"/> with keepPrevious.</summary>
    public const string PREVIOUS_SUFFIX = ".previous";

    public static string PreviousPath(string path) => path + PREVIOUS_SUFFIX;

    public static bool IsTempFile(string fileName) => fileName.Contains(TEMP_MARKER, StringComparison.Ordinal);

    /// <param name="beforeCommit">Runs after the temp file is on disk and before the rename (tests use it to
    /// stand in for a crash at the worst moment).</param>
    /// <param name="keepPrevious">Before the swap, the file as it was is copied (whole, by the same temp-and-rename)
    /// to <see cref="PreviousPath"/>, so one generation back survives damage to the current file.</param>
    /// <param name="flush">False: the bytes reach the system's cache and the rename, not the disk itself (safe from a
    /// killed process, not from a power cut); <see cref="Flush"/> finishes the job later.</param>
    public static void Write(string path, ReadOnlySpan<byte> data, UnixFileMode? mode = null, Action<string>? beforeCommit = null, bool keepPrevious = false,
        bool flush = true)
    {
        var full = Path.GetFullPath(path);
        var temp = TempBeside(full);
        try
        {
            using (var stream = new FileStream(temp, CreateOptions(mode)))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: flush);
            }

            beforeCommit?.Invoke(temp);
            if (keepPrevious && File.Exists(full))
            {
                CopyWhole(full, PreviousPath(full), mode, flush);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Reads a file written with keepPrevious: the current file when <paramref name="apply"/> takes it, else (the
    /// current one kept aside) its previous generation. <paramref name="apply"/> throws on a file it cannot use,
    /// and <paramref name="clear"/> undoes what it took. Every step is logged as <paramref name="what"/> with the
    /// reason <paramref name="reason"/> gives (which must never name a stored value). The result says which file
    /// was taken: null for neither (missing, or both bad).
    /// </summary>
    public static string? LoadWithPrevious(string path, long maxBytes, Action<byte[]> apply, Action clear, Func<Exception, string> reason, string what)
    {
        var full = Path.GetFullPath(path);
        var previous = PreviousPath(full);
        DeleteStrayTemps(full);
        DeleteStrayTemps(previous);
        if (File.Exists(full))
        {
            if (TryApply(full, maxBytes, apply, clear, out var error))
            {
                return full;
            }

            var aside = MoveAside(full);
            Log.Error($"{what} {full} could not be read ({reason(error!)}); " +
                (aside != null ? $"kept aside as {aside}; " : "it could not be moved aside; ") +
                (File.Exists(previous) ? "starting from its last good copy" : "starting empty"));
        }

        if (!File.Exists(previous))
        {
            return null;
        }

        if (TryApply(previous, maxBytes, apply, clear, out var previousError))
        {
            Log.Warning($"{what}: started from the last good copy {previous}");
            return previous;
        }

        var previousAside = MoveAside(previous);
        Log.Error($"{what}: the last good copy {previous} could not be read either ({reason(previousError!)}); " +
            (previousAside != null ? $"kept aside as {previousAside}; " : string.Empty) + "starting empty");
        return null;
    }

    private static bool TryApply(string file, long maxBytes, Action<byte[]> apply, Action clear, out Exception? error)
    {
        error = null;
        try
        {
            var size = new FileInfo(file).Length;
            if (size > maxBytes)
            {
                throw new InvalidDataException($"{size} bytes, more than this file ever holds");
            }

            apply(File.ReadAllBytes(file));
            return true;
        }
        catch (Exception e)
        {
            clear();
            error = e;
            return false;
        }
    }

    /// <summary>Makes a file written without flushing safe on the disk.</summary>
    public static void Flush(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        stream.Flush(flushToDisk: true);
    }

    private static void CopyWhole(string from, string to, UnixFileMode? mode, bool flush)
    {
        var temp = TempBeside(to);
        try
        {
            using (var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var target = new FileStream(temp, CreateOptions(mode)))
            {
                source.CopyTo(target);
                target.Flush(flushToDisk: flush);
            }

            File.Move(temp, to, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static string TempBeside(string full)
    {
        var dir = Path.GetDirectoryName(full) ?? throw new ArgumentException("no folder in path", nameof(full));
        return Path.Combine(dir, Path.GetFileName(full) + TEMP_MARKER + Guid.NewGuid().ToString("N")[..8]);
    }

    private static FileStreamOptions CreateOptions(UnixFileMode? mode)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (mode != null && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = mode.Value;
        }

        return options;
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
