/*
 * Holds two independent switches, one for music and one for sound effects, each mapped to its key.
 */
namespace Pictov.Settings;

/// <summary>The server switches for music and sound effects.</summary>
public sealed partial class AudioSettings : ServerObjectBase
{
    public const string ENABLE_MUSIC = "enableMusic";
    public const string ENABLE_SFX = "enableSFX";

    /// <summary>
    /// Both start false until a value is supplied.
    /// </summary>
    public bool enableMusic;
    public bool enableSFX;

    protected override void AddMappings()
    {
        AddMapping(ENABLE_MUSIC, nameof(enableMusic));
        AddMapping(ENABLE_SFX, nameof(enableSFX));
    }
}
