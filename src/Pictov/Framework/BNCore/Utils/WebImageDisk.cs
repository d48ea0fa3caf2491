using System.Globalization;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNCore.Utils;

/// <summary>
/// The disk copies of web pictures in the temporary cache folder of the file system it is given, each beside the
/// companion file that remembers when it was written.
/// </summary>
internal sealed class WebImageDisk(IFileSystem files, IFolders folders)
{
    public string PathOf(ulong key) => folders.TemporaryCachePath.TrimEnd('/') + WebImage.DISK_COPY_PREFIX + key.ToString(CultureInfo.InvariantCulture);

    public byte[] Read(string path) => files.ReadAllBytes(path);

    /// <summary>Writes the picture's bytes and the time they were written, making the cache folder when missing.</summary>
    public void Write(ulong key, byte[] data, long nowEpochMs)
    {
        var path = PathOf(key);
        var folder = folders.TemporaryCachePath;
        if (!string.IsNullOrEmpty(folder) && !files.DirectoryExists(folder))
        {
            files.CreateDirectory(folder);
        }

        files.WriteAllBytes(path, data);
        files.WriteAllText(path + WebImage.WRITE_TIME_SUFFIX, nowEpochMs.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>How old the copy at the path is, in seconds; null when it or its time is missing or unreadable.</summary>
    public double? AgeSeconds(string path, long nowEpochMs)
    {
        if (!files.FileExists(path) || !files.FileExists(path + WebImage.WRITE_TIME_SUFFIX))
        {
            return null;
        }

        try
        {
            if (!long.TryParse(files.ReadAllText(path + WebImage.WRITE_TIME_SUFFIX).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var written))
            {
                return null;
            }

            return (nowEpochMs - written) / 1000.0;
        }
        catch (Exception e)
        {
            Log.Warning("WebImage: unreadable disk copy time: " + e.Message);
            return null;
        }
    }
}
