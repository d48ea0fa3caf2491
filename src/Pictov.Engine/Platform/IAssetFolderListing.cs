namespace Pictov.Engine.Platform;

/// <summary>
/// An asset source that can also list folders. Lookups use it to match folder names regardless of case
/// ("Prefabs/PopUps/..." finding "Prefabs/Popups/..."); without it only the file name is matched that way.
/// </summary>
public interface IAssetFolderListing
{
    /// <summary>Paths of the folders directly inside a folder ("" is the asset root), relative to the root.</summary>
    IReadOnlyList<string> ListFolders(string folder);
}
