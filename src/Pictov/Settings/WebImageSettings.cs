/*
 * Maps one key, imageCacheTimeout, to a long field that stays 0 until something sets it.
 */
namespace Pictov.Settings;

/// <summary>The time-out of cached web images.</summary>
public sealed partial class WebImageSettings : ServerObjectBase
{
    public const string IMAGE_CACHE_TIMEOUT = "imageCacheTimeout";

    public long imageCacheTimeout;

    protected override void AddMappings()
    {
        AddMapping(IMAGE_CACHE_TIMEOUT, nameof(imageCacheTimeout));
    }
}
