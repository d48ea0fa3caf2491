using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Round;

/// <summary>The recorded doodle files in "JsonData" under the data folder of the file system it is given.</summary>
public sealed class DoodleFiles
{
    private readonly IFileSystem m_files;
    private readonly IFolders m_folders;

    public DoodleFiles(IFileSystem files, IFolders folders)
    {
        m_files = files;
        m_folders = folders;
    }

    /// <summary>The folder of the recorded doodle files.</summary>
    public string JsonFolder => m_folders.PersistentDataPath + DataManager.JSON_FOLDER;

    /// <summary>The doodle file a record's word is saved to: "JsonData/" + word + "_doodle.json"; null for a word that is not a plain file name.</summary>
    public string? DrawingPath(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName != DataManager.SanitiseName(fileName))
        {
            return null;
        }

        return JsonFolder + "/" + fileName + DataManager.DOODLE_FILE_SUFFIX + DataManager.JSON_EXTENSION;
    }

    /// <summary>A saved doodle file read back as its record; null (logged) when it is missing, too large or unreadable.</summary>
    public DataSet? Load(string fileName)
    {
        var path = DrawingPath(fileName);
        if (path == null || !m_files.FileExists(path))
        {
            Log.Error("No saved doodle file for '" + fileName + "'");
            return null;
        }

        try
        {
            var size = m_files.GetFileSize(path);
            if (size > DataManager.MAX_FILE_BYTES)
            {
                Log.Error("The doodle file " + path + " is too large to read (" + size + " bytes)");
                return null;
            }

            var data = System.Text.Json.JsonSerializer.Deserialize<DataSet>(m_files.ReadAllBytes(path), DoodleConverter.JSON);
            if (DataSet.Malformation(data?.drawing) is { } reason)
            {
                Log.Error("The doodle file " + path + " cannot be replayed: " + reason);
                return null;
            }

            return data;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
        {
            Log.Error("The doodle file " + path + " is unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Writes a recorded doodle as "JsonData/" + name + "_doodle.json" under the data folder, making the
    /// folder when missing. An existing file is kept: nothing is written and the answer is false. A name that is
    /// not a plain file name (see <see cref="DataManager.SanitiseName"/>) is refused, so no file lands outside the folder.
    /// </summary>
    public bool Save(string data, string fileName)
    {
        var path = DrawingPath(fileName);
        if (path == null)
        {
            Log.Error("The doodle name '" + fileName + "' is not a plain file name");
            return false;
        }

        var folder = JsonFolder;
        if (!m_files.DirectoryExists(folder))
        {
            m_files.CreateDirectory(folder);
        }

        if (m_files.FileExists(path))
        {
            return false;
        }

        m_files.WriteAllText(path, data);
        return true;
    }
}
