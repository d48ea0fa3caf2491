using System.Globalization;
using System.Text;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNCore;

/// <summary>
/// Whole text files in the game's folders, through the platform's file system (the one the host handed
/// over, unless a caller passes its own).
/// </summary>
public static class FileUtils
{
    private const string TEXT_EXTENSION = ".txt";
    private const string TEMP_SUFFIX = ".tmp";

    /// <summary>
    /// The text of the file, else of the same name with ".txt" appended; null when neither exists or the
    /// file cannot be read (the error is logged).
    /// </summary>
    public static string? ReadTextFile(string sFileName) => ReadTextFile(HostFiles(), sFileName);

    public static string? ReadTextFile(IFileSystem? files, string sFileName)
    {
        if (files == null || string.IsNullOrEmpty(sFileName))
        {
            return null;
        }

        try
        {
            var path = sFileName;
            if (!files.FileExists(path))
            {
                path = sFileName + TEXT_EXTENSION;
                if (!files.FileExists(path))
                {
                    return null;
                }
            }

            var bytes = files.ReadAllBytes(path);
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e)
        {
            Log.Exception(e, "could not read text file " + sFileName);
            return null;
        }
    }

    /// <summary>
    /// Writes the text as the file <paramref name="sFileName"/> in folder <paramref name="sFilePath"/>,
    /// creating the folder. The text goes to a temporary file beside it first, which then replaces the old
    /// file, so a failed write never leaves the file missing or cut short. A failure is logged and thrown on.
    /// </summary>
    public static void CreateWriteTextFile(string sFilePath, string sFileName, string sTextContents) =>
        CreateWriteTextFile(RequireFiles(), sFilePath, sFileName, sTextContents);

    /// <summary>Writes the number's decimal text as <see cref="CreateWriteTextFile(string, string, string)"/> does.</summary>
    public static void CreateWriteTextFile(string sFilePath, string sFileName, long number) =>
        CreateWriteTextFile(RequireFiles(), sFilePath, sFileName, number.ToString(CultureInfo.InvariantCulture));

    public static void CreateWriteTextFile(IFileSystem files, string sFilePath, string sFileName, string sTextContents)
    {
        var path = JoinPath(sFilePath, sFileName);
        var temp = path + TEMP_SUFFIX;
        try
        {
            if (!string.IsNullOrEmpty(sFilePath))
            {
                files.CreateDirectory(sFilePath);
            }

            files.WriteAllBytes(temp, Encoding.UTF8.GetBytes(sTextContents));
            files.MoveFile(temp, path);
        }
        catch (Exception e)
        {
            Log.Exception(e, "could not write text file " + path);
            TryDelete(files, temp);
            throw;
        }
    }

    /// <summary>Folder and file name joined with "/" (the folder may already end with one).</summary>
    public static string JoinPath(string folder, string fileName)
    {
        if (string.IsNullOrEmpty(folder))
        {
            return fileName;
        }

        return folder.TrimEnd('/', '\\') + "/" + fileName;
    }

    // the static face for callers that hold no file system: the host's, read here only
    private static IFileSystem? HostFiles() => PlatformServices.Current?.Files;

    private static IFileSystem RequireFiles() => HostFiles() ?? throw new InvalidOperationException("no file system: the host has not started the game");

    private static void TryDelete(IFileSystem files, string path)
    {
        try
        {
            if (files.FileExists(path))
            {
                files.DeleteFile(path);
            }
        }
        catch (Exception)
        {
            // the temporary file is only litter; the write error has been reported
        }
    }
}
