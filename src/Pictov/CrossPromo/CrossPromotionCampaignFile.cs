using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.CrossPromo;

/// <summary>
/// A local campaign of the per-location promotions, for developers without a backend: a JSON file listing
/// locations (name, "show_ads", "mute", "daily_reset", "custom_settings") each with its ads ("name",
/// "video_url", "backup_image_url", "actioned_url", "status", "timer_ms", "loop_count"). Media are plain file
/// names of the campaign's folder, fetched from <c>mediaBaseUrl</c>; a link is an absolute http or https
/// address. The file is turned into the reply the backend would send and handled as one, so every rule of
/// the locations applies. A file that breaks any of this is refused whole, with a logged error, and the
/// locations stay as they were.
/// </summary>
public static class CrossPromotionCampaignFile
{
    public const string LOCATIONS = "locations";
    public const string ADS = "ads";
    public const int MAX_BYTES = 64 * 1024;
    public const int MAX_LOCATIONS = 16;
    public const int MAX_ADS = 32;
    public const int MAX_TEXT = 256;

    /// <summary>Reads the file's text and hands its locations to the manager; false (and a logged error) when refused.</summary>
    public static bool Load(CrossPromotionManager manager, string text, string mediaBaseUrl)
    {
        var resources = ToReply(text, mediaBaseUrl, out var error);
        var reply = resources != null
            ? Server.Detached().GetServerCache().CreateObjectHandler(resources, new QueueItem { cacheKey = "local-cross-promotion", request = new Request() })
            : null;
        if (reply == null)
        {
            Log.Error("promotion campaign refused: " + (error ?? "its documents cannot be decoded"));
            return false;
        }

        manager.GetCrossPromotionSuccess(reply);
        return true;
    }

    /// <summary>The backend reply ("hits" with their "order", locations as helper objects) the file stands for; null with the reason.</summary>
    public static JsonTable? ToReply(string? text, string mediaBaseUrl, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(text) || text.Length > MAX_BYTES)
        {
            error = $"the file is empty or larger than {MAX_BYTES} bytes";
            return null;
        }

        if (JSON.JsonDecode(text, out var ok) is not JsonTable root || !ok || root.GetValueOrDefault(LOCATIONS) is not List<object?> locations)
        {
            error = $"the file is not a JSON object with a \"{LOCATIONS}\" list";
            return null;
        }

        if (locations.Count > MAX_LOCATIONS)
        {
            error = $"more than {MAX_LOCATIONS} locations";
            return null;
        }

        var hits = new JsonTable();
        var order = new List<object?>();
        var helpers = new JsonTable();
        for (var l = 0; l < locations.Count; l++)
        {
            var where = $"location {l + 1}";
            if (locations[l] is not JsonTable location || !IsName(location.GetValueOrDefault(CrossPromotionLocationInfo.NAME)))
            {
                error = where + " is not an object with a name";
                return null;
            }

            var locationId = "location-" + l;
            var info = Document(CrossPromotionLocationInfo.OBJECT_TYPE_NAME, locationId);
            info[CrossPromotionLocationInfo.NAME] = location[CrossPromotionLocationInfo.NAME];
            foreach (var flag in new[] { CrossPromotionLocationInfo.SHOW_ADS, CrossPromotionLocationInfo.MUTE, CrossPromotionLocationInfo.DAILY_RESET })
            {
                var value = location.GetValueOrDefault(flag) ?? (flag == CrossPromotionLocationInfo.SHOW_ADS);
                if (value is not bool)
                {
                    error = $"{where}: \"{flag}\" is not true or false";
                    return null;
                }

                info[flag] = value;
            }

            var custom = location.GetValueOrDefault(CrossPromotionLocationInfo.CUSTOM_SETTINGS) ?? new JsonTable();
            if (custom is not JsonTable settings || settings.Values.Any(v => v is not (null or bool or int or long)))
            {
                error = $"{where}: \"{CrossPromotionLocationInfo.CUSTOM_SETTINGS}\" is not an object of whole numbers and true or false";
                return null;
            }

            info[CrossPromotionLocationInfo.CUSTOM_SETTINGS] = settings;
            helpers[locationId] = info;
            if (location.GetValueOrDefault(ADS) is not List<object?> ads || ads.Count > MAX_ADS)
            {
                error = $"{where}: \"{ADS}\" is not a list of at most {MAX_ADS} ads";
                return null;
            }

            for (var a = 0; a < ads.Count; a++)
            {
                var ad = ToAd(ads[a], locationId, mediaBaseUrl, out var adError);
                if (ad == null)
                {
                    error = $"{where}, ad {a + 1}: {adError}";
                    return null;
                }

                var id = $"{locationId}-ad-{a}";
                ad[ServerObjectDocument.OBJECT_ID] = id;
                hits[id] = ad;
                order.Add(id);
            }
        }

        return new JsonTable { [ResponseObjectHandler.HITS] = hits, [ResponseObjectHandler.ORDER] = order, [ResponseObjectHandler.HELPER_OBJECTS] = helpers };
    }

    private static JsonTable? ToAd(object? value, string locationId, string mediaBaseUrl, out string? error)
    {
        error = null;
        if (value is not JsonTable ad)
        {
            error = "not an object";
            return null;
        }

        var document = Document(CrossPromotionAd.OBJECT_TYPE_NAME, string.Empty);
        document[CrossPromotionAd.LOCATION_ID] = locationId;
        var textFields = new[] { CrossPromotionAd.NAME, CrossPromotionAd.VIDEO_URL, CrossPromotionAd.BACKUP_IMAGE_URL, CrossPromotionAd.ACTIONED_URL, CrossPromotionAd.STATUS };
        foreach (var field in textFields)
        {
            var text = ad.GetValueOrDefault(field) ?? string.Empty;
            if (text is not string s || s.Length > MAX_TEXT)
            {
                error = $"\"{field}\" is not a text of at most {MAX_TEXT} characters";
                return null;
            }

            document[field] = s;
        }

        foreach (var field in new[] { CrossPromotionAd.TIMER_MS, CrossPromotionAd.LOOP_COUNT })
        {
            var number = ad.GetValueOrDefault(field) ?? 0;
            if (number is not (int or long))
            {
                error = $"\"{field}\" is not a whole number";
                return null;
            }

            document[field] = field == CrossPromotionAd.TIMER_MS ? Convert.ToInt64(number, System.Globalization.CultureInfo.InvariantCulture) : number;
        }

        if (document[CrossPromotionAd.LOOP_COUNT] is long)
        {
            error = $"\"{CrossPromotionAd.LOOP_COUNT}\" is too large";
            return null;
        }

        var video = (string)document[CrossPromotionAd.VIDEO_URL]!;
        var image = (string)document[CrossPromotionAd.BACKUP_IMAGE_URL]!;
        if (!IsMediaName(video) || !IsMediaName(image))
        {
            error = "a video or picture is not a plain file name of the campaign's folder";
            return null;
        }

        var link = (string)document[CrossPromotionAd.ACTIONED_URL]!;
        if (link.Length > 0 && !(Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0))
        {
            error = $"\"{CrossPromotionAd.ACTIONED_URL}\" is not an absolute http or https address";
            return null;
        }

        // the video cache keeps absolute addresses; pictures are named under the promotions' CDN base
        document[CrossPromotionAd.VIDEO_URL] = video.Length > 0 ? mediaBaseUrl + Uri.EscapeDataString(video) : string.Empty;
        document[CrossPromotionAd.BACKUP_IMAGE_URL] = image.Length > 0 ? Uri.EscapeDataString(image) : string.Empty;
        return document;
    }

    internal static JsonTable Document(string type, string id) => new()
    {
        [ServerObjectDocument.OBJECT_ID] = id,
        [ServerObjectDocument.OBJECT_TYPE] = type,
        [ServerObjectDocument.DELETED_ON] = 0L,
        [ServerObjectDocument.CREATED_ON] = 0L,
        [ServerObjectDocument.UPDATED_ON] = 0L,
    };

    private static bool IsName(object? value) => value is string s && s.Length > 0 && s.Length <= MAX_TEXT;

    /// <summary>Empty, or one file of the folder: no separators, no climbing, no hidden or odd characters.</summary>
    internal static bool IsMediaName(string name) =>
        name.Length == 0 || (name.Length <= 128 && name[0] != '.' && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'));
}
