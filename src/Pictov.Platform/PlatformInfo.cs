namespace Pictov.Platform;

/// <summary>Where the desktop keeps the player's data.</summary>
public static class PlatformInfo
{
    public const string APP_FOLDER = "Pictov";
}
