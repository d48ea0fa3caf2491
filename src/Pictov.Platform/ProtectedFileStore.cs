using System.Text.Json;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// Secrets (the player's creation key, access tokens) in a JSON file that only this user may read or write
/// (mode 0600). Every change is written at once. Values and keys never reach the log; a file that cannot be
/// read is kept aside and the store starts empty.
/// </summary>
public sealed class ProtectedFileStore : IProtectedStore
{
    public const string DEFAULT_FILE_NAME = "protected.json";

    public const UnixFileMode FILE_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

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
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(m_values), FILE_MODE);
            TightenMode();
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
        AtomicFile.DeleteStrayTemps(FilePath);
        if (!File.Exists(FilePath))
        {
            return;
        }

        TightenMode();
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(FilePath));
            if (values == null)
            {
                throw new JsonException("not an object");
            }

            foreach (var (k, v) in values)
            {
                m_values[k] = v ?? string.Empty;
            }
        }
        catch (Exception e)
        {
            m_values.Clear();
            var aside = AtomicFile.MoveAside(FilePath);
            Log.Error($"protected store {FilePath} could not be read ({e.GetType().Name}); " +
                (aside != null ? $"kept aside as {aside}; " : string.Empty) + "starting empty");
        }
    }

    /// <summary>A file made by hand or by an older build may be readable by others; close it to this user.</summary>
    private void TightenMode()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            if (File.GetUnixFileMode(FilePath) != FILE_MODE)
            {
                File.SetUnixFileMode(FilePath, FILE_MODE);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"protected store {FilePath}: could not restrict its access ({e.GetType().Name})");
        }
    }
}
