using Pictov.Core;
using Pictov.Monetisation;

namespace Pictov.Backend;

/// <summary>Reads a creative's and a stage's text fields as the cross-promotion code needs them.</summary>
public static class XPromoCreativeExtensions
{
    public const string AD_TYPE_REWARD = "rv";
    public const string AD_TYPE_INTERSTITIAL = "int";
    public const string AD_TYPE_BANNER = "ban";
    public const string AD_TYPE_BIG_BANNER = "bigban";
    public const string ORIENTATION_LANDSCAPE = "landscape";
    public const string ASSET_HTML5 = "html5";
    public const string ASSET_GIF = "gif";
    public const string ASSET_JPG = "jpg";
    public const string ASSET_MP4 = "mp4";
    public const string ASSET_PNG = "png";
    public const string ANALYTICS_REWARD = "reward";
    public const string ANALYTICS_INTERSTITIAL = "interstitial";
    public const string ANALYTICS_BANNER = "banner";
    public const string ANALYTICS_UNKNOWN = "unknown";

    public enum AdType
    {
        INTERSTITIAL = 0,
        REWARD = 1,
        BANNER = 2,
        BIG_BANNER = 3,
    }

    public enum Orientation
    {
        PORTRAIT = 0,
        LANDSCAPE = 1,
    }

    public enum AssetType
    {
        HTML5 = 0,
        GIF = 1,
        JPG = 2,
        MP4 = 3,
        PNG = 4,
    }

    public enum TimerType
    {
        CLOSE = 0,
        SKIP = 1,
        DURATION = 2,
    }

    public static AdType GetAdType(this XPromoCreative creative) => AdTypeOf(creative.adType);

    /// <summary>The ads framework's kind of a creative's ad type; a big banner shows as a banner.</summary>
    public static Pictov.Monetisation.AdType GetAdType(AdType adType) => adType switch
    {
        AdType.INTERSTITIAL => Pictov.Monetisation.AdType.INTERSTITIAL,
        AdType.REWARD => Pictov.Monetisation.AdType.REWARD,
        AdType.BANNER => Pictov.Monetisation.AdType.BANNER,
        AdType.BIG_BANNER => Pictov.Monetisation.AdType.BANNER,
        _ => Pictov.Monetisation.AdType.UNKNOWN,
    };

    /// <summary>The ad type text of analytics events; an unknown text stays "unknown" here.</summary>
    public static string GetAnalyticsAdType(this XPromoCreative creative) => creative.adType switch
    {
        AD_TYPE_REWARD => ANALYTICS_REWARD,
        AD_TYPE_INTERSTITIAL => ANALYTICS_INTERSTITIAL,
        AD_TYPE_BANNER => ANALYTICS_BANNER,
        AD_TYPE_BIG_BANNER => ANALYTICS_BANNER,
        _ => ANALYTICS_UNKNOWN,
    };

    public static Orientation GetOrientation(this XPromoCreative creative) =>
        creative.orientation == ORIENTATION_LANDSCAPE ? Orientation.LANDSCAPE : Orientation.PORTRAIT;

    /// <summary>The stage's asset kind; an unknown text plays as HTML5.</summary>
    public static AssetType GetAssetType(this XPromoCreative.Stage stage) => stage.assetType switch
    {
        ASSET_HTML5 => AssetType.HTML5,
        ASSET_GIF => AssetType.GIF,
        ASSET_JPG => AssetType.JPG,
        ASSET_MP4 => AssetType.MP4,
        ASSET_PNG => AssetType.PNG,
        _ => AssetType.HTML5,
    };

    /// <summary>The value of the stage's first timer of that kind (key in lower case, exact); -1 when none.</summary>
    public static int GetTimerValue(this XPromoCreative.Stage stage, TimerType timerType)
    {
        if (stage.timers == null || stage.timers.Length == 0)
        {
            return -1;
        }

        var name = timerType.ToString().ToLowerInvariant();
        foreach (var timer in stage.timers)
        {
            if (timer?.key != null && timer.key == name)
            {
                return timer.value;
            }
        }

        return -1;
    }

    /// <summary>The creative's fields as a table, for the diagnostic dump of the campaigns.</summary>
    public static JsonTable? GetHashtable(this XPromoCreative creative) => DocumentFieldTable.Of(creative);

    internal static AdType AdTypeOf(string? adType) => adType switch
    {
        AD_TYPE_REWARD => AdType.REWARD,
        AD_TYPE_INTERSTITIAL => AdType.INTERSTITIAL,
        AD_TYPE_BANNER => AdType.BANNER,
        AD_TYPE_BIG_BANNER => AdType.BIG_BANNER,
        _ => AdType.BANNER,
    };
}
