using System.Text.Json;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// Secrets (the player's creation key, access tokens) in a JSON file that only this user may read or write
/// (mode 0600). Every change is written at once, the generation before it kept as "name.previous". Values and
/// keys never reach the log; a file that cannot be read is kept aside and the store starts from that last good
/// copy, empty only when both are bad.
/// </summary>
public sealed class ProtectedFileStore : IProtectedStore
{
    public const string DEFAULT_FILE_NAME = "protected.json";

    public const UnixFileMode FILE_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>A larger file is not one this game wrote: a few keys and tokens take a few kilobytes.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    private readonly object m_lock = new();
    private readonly Dictionary<string, string> m_values = new(StringComparer.Ordinal);

    /// <summary>Whether the file holds what memory holds; after a failed write the same value is written again.</summary>
    private bool m_written = true;

    public ProtectedFileStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    public string? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock)
        {
            return m_values.TryGetValue(key, out var v) ? v : null;
        }
    }

    public bool Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock)
        {
            value ??= string.Empty;
            if (m_values.TryGetValue(key, out var old) && old == value && m_written)
            {
                return true;
            }

            m_values[key] = value;
            return Write();
        }
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock)
        {
            if (m_values.Remove(key))
            {
                Write();
            }
        }
    }

    private bool Write()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(m_values), FILE_MODE, keepPrevious: true);
            TightenMode(FilePath);
            m_written = true;
            return true;
        }
        catch (Exception e)
        {
            // the message names the file, never what was being stored
            Log.Error($"protected store could not be written to {FilePath}: {e.GetType().Name}");
            m_written = false;
            return false;
        }
    }

    private void Load()
    {
        var taken = AtomicFile.LoadWithPrevious(FilePath, MAX_FILE_BYTES, bytes =>
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(bytes) ?? throw new JsonException("not an object");
            foreach (var (k, v) in values)
            {
                m_values[k] = v ?? string.Empty;
            }
        }, m_values.Clear, e => e.GetType().Name, "protected store");
        if (taken != null)
        {
            TightenMode(taken);
        }

        if (taken != null && taken != FilePath)
        {
            Write();
        }
    }

    /// <summary>A file made by hand or by an older build may be readable by others; close it to this user.</summary>
    private static void TightenMode(string file)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            if (File.GetUnixFileMode(file) != FILE_MODE)
            {
                File.SetUnixFileMode(file, FILE_MODE);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"protected store {file}: could not restrict its access ({e.GetType().Name})");
        }
    }
}
