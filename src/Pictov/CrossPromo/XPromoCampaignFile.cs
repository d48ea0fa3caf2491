/*
 * Turns the text of a local campaign file into a table shaped like a backend reply and plays it.
 * Load calls ToReply, which checks size, root, settings, creatives and then campaigns, because
 * campaigns refer to creatives by id. ToCreative and ToStage build new documents from the checked
 * fields, while CampaignError only checks an entry, which is then passed on as it is. The first
 * error stops the work, and callers prefix it with a position counted from 1, as in "creative 2:
 * stage 1: ...". Load changes the settings and calls the manager only after the reply has been
 * built.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.CrossPromo;

/// <summary>
/// A local campaign of the ad-slot cross-promotion, for developers without a backend: a JSON file with the
/// "creatives" (each an "id", "name", "ad_type", "target_game_id", "orientation" and its "stages": a media
/// "url" of the campaign's folder, its "asset_type" and its "timers" in milliseconds), the
/// "ordered_campaigns" and "weighted_campaigns" entries in the backend's own fields, the player's
/// "current_ltv", and the "xPromoSettings" to play them with. It is turned into the reply the backend sends to
/// the promotion query and handled as one, so every rule of the lanes, bids, rotation and shows applies. A file
/// that breaks any of this is refused whole, with a logged error, and nothing changes.
/// </summary>
[KeepStatics("the fixed lists of accepted names")]
public static class XPromoCampaignFile
{
    public const string CREATIVES = "creatives";
    public const string ID = "id";
    public const string SETTINGS = "xPromoSettings";
    public const int MAX_BYTES = 64 * 1024;
    public const int MAX_CREATIVES = 16;
    /// <summary>
    /// ToStage also uses this limit for the timers of one stage, so changing it moves both bounds.
    /// </summary>
    public const int MAX_STAGES = 8;
    /// <summary>
    /// Limits the ordered and weighted entries together, not each list by itself.
    /// </summary>
    public const int MAX_CAMPAIGNS = 64;
    public const int MAX_TEXT = 256;
    /// <summary>
    /// 600,000 ms, which is ten minutes; the limit itself is still accepted.
    /// </summary>
    public const int MAX_TIMER_MS = 10 * 60 * 1000;

    /// <summary>
    /// Matched exactly, including case, and also joined into the error text, so a type added here
    /// is accepted and listed at once.
    /// </summary>
    private static readonly string[] s_adTypes =
    {
        XPromoCreativeExtensions.AD_TYPE_INTERSTITIAL, XPromoCreativeExtensions.AD_TYPE_REWARD,
        XPromoCreativeExtensions.AD_TYPE_BANNER, XPromoCreativeExtensions.AD_TYPE_BIG_BANNER,
    };

    private static readonly string[] s_assetTypes =
    {
        XPromoCreativeExtensions.ASSET_PNG, XPromoCreativeExtensions.ASSET_JPG, XPromoCreativeExtensions.ASSET_GIF,
        XPromoCreativeExtensions.ASSET_MP4, XPromoCreativeExtensions.ASSET_HTML5,
    };

    private static readonly string[] s_campaignTypes = { XPromoCampaignExtensions.TYPE_TESTING, XPromoCampaignExtensions.TYPE_BOOST, XPromoCampaignExtensions.TYPE_ML };

    /// <summary>
    /// Plays the file's settings in <paramref name="settings"/> (cross-promotion switched on) and hands its reply
    /// to the manager, as the backend's answer would be; false (and a logged error) when refused.
    /// </summary>
    public static bool Load(XPromoManager manager, GameSettings settings, string text)
    {
        var resources = ToReply(text, out var xPromoSettings, out var error);
        // A manager without a server borrows the cache of a detached one, so the file can be
        // decoded with no backend connected.
        var reply = resources != null
            ? (manager.Server ?? Server.Detached()).GetServerCache().CreateObjectHandler(resources, new QueueItem { cacheKey = "local-xpromo", request = new Request() })
            : null;
        // Two failures meet here: ToReply refused the file and error holds the reason, or the
        // handler could not be created and error is null, which is when the fallback text is
        // logged.
        if (reply == null || xPromoSettings == null)
        {
            Log.Error("cross-promotion campaign refused: " + (error ?? "its documents cannot be decoded"));
            return false;
        }

        // A fresh object is filled, so settings the file leaves out do not carry over from the
        // ones played before.
        var played = new XPromoSettings();
        played.ParseResponse(xPromoSettings, true);
        // Set after parsing, so a value in the file cannot leave cross-promotion switched off.
        played.enableXPromo = true;
        settings.xPromoSettings = played;
        // The new settings are in place and announced before the manager receives the reply, so
        // the campaigns are handled under the file's settings and not the earlier ones.
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        manager.GetXPromoFromServerSuccess(reply);
        return true;
    }

    /// <summary>
    /// The backend's reply to the promotion query that the file stands for (creatives as hits, the campaigns in
    /// one helper object) and the settings it asks for; null with the reason.
    /// </summary>
    public static JsonTable? ToReply(string? text, out JsonTable? xPromoSettings, out string? error)
    {
        // Stays null until the last check has passed, so a refused file hands out no settings.
        xPromoSettings = null;
        error = null;
        if (string.IsNullOrEmpty(text) || text.Length > MAX_BYTES)
        {
            error = $"the file is empty or larger than {MAX_BYTES} bytes";
            return null;
        }

        if (JSON.JsonDecode(text, out var ok) is not JsonTable root || !ok || root.GetValueOrDefault(CREATIVES) is not List<object?> creatives
            || creatives.Count is 0 or > MAX_CREATIVES)
        {
            error = $"the file is not a JSON object with a \"{CREATIVES}\" list of 1 to {MAX_CREATIVES} creatives";
            return null;
        }

        // A missing or null settings entry counts as an empty object. A null value inside the
        // object is refused, since it is neither a number, a boolean nor a text.
        var settings = root.GetValueOrDefault(SETTINGS) ?? new JsonTable();
        if (settings is not JsonTable settingsTable || settingsTable.Values.Any(v => v is not (bool or int or long or float or double) && !IsText(v)))
        {
            error = $"\"{SETTINGS}\" is not an object of numbers, true or false and short texts";
            return null;
        }

        var hits = new JsonTable();
        var order = new List<object?>();
        for (var c = 0; c < creatives.Count; c++)
        {
            var creative = ToCreative(creatives[c], out var id, out var creativeError);
            // A null creative comes with its own error. For a repeated id the creative is valid
            // and creativeError is null, so the message falls back to the duplicate text.
            if (creative == null || hits.ContainsKey(id))
            {
                error = $"creative {c + 1}: {creativeError ?? "its id is used twice"}";
                return null;
            }

            hits[id] = creative;
            // The ids are also kept in a list, which preserves the file's order of creatives for
            // the reply.
            order.Add(id);
        }

        // This document's id is repeated as its key among the helper objects below; keep the two
        // the same.
        var structure = Document(XPromoStruct.OBJECT_TYPE_NAME, "local-struct");
        // A missing or null value becomes 0, so the field is present in the structure either way.
        var ltv = root.GetValueOrDefault(XPromoStruct.CURRENT_LTV) ?? 0;
        if (!IsNumber(ltv))
        {
            error = $"\"{XPromoStruct.CURRENT_LTV}\" is not a number";
            return null;
        }

        structure[XPromoStruct.CURRENT_LTV] = ltv;
        var total = 0;
        foreach (var list in new[] { XPromoStruct.ORDERED_CAMPAIGNS, XPromoStruct.WEIGHTED_CAMPAIGNS })
        {
            // Either list may be missing or null; the check on total after the loop refuses a file
            // where both are absent or empty.
            if (root.GetValueOrDefault(list) is not { } value)
            {
                continue;
            }

            // total runs on across both lists: 40 ordered entries pass, but 30 weighted ones after
            // them make 70, over the limit of 64, and the file is refused.
            if (value is not List<object?> entries || (total += entries.Count) > MAX_CAMPAIGNS)
            {
                error = $"\"{list}\" is not a list, or the campaigns are more than {MAX_CAMPAIGNS}";
                return null;
            }

            for (var e = 0; e < entries.Count; e++)
            {
                if (CampaignError(entries[e], hits) is { } campaignError)
                {
                    error = $"{list} {e + 1}: {campaignError}";
                    return null;
                }
            }

            // The decoded list goes in unchanged, so fields that CampaignError does not look at
            // reach the reply too.
            structure[list] = entries;
        }

        if (total == 0)
        {
            error = "the file has no campaigns";
            return null;
        }

        xPromoSettings = settingsTable;
        return new JsonTable
        {
            [ResponseObjectHandler.HITS] = hits,
            [ResponseObjectHandler.ORDER] = order,
            [ResponseObjectHandler.HELPER_OBJECTS] = new JsonTable { ["local-struct"] = structure },
        };
    }

    /// <summary>
    /// Builds a creative's document from its known fields; other fields in the file are dropped. On
    /// failure it returns null with a reason, and id is empty if the id itself was refused.
    /// </summary>
    private static JsonTable? ToCreative(object? value, out string id, out string? error)
    {
        id = string.Empty;
        error = null;
        if (value is not JsonTable creative || !IsName(creative.GetValueOrDefault(ID)))
        {
            error = $"not an object with an \"{ID}\" of letters, digits, '-' and '_'";
            return null;
        }

        // IsName has already shown that the value is a non-null string, so the cast holds.
        id = (string)creative[ID]!;
        var document = Document(XPromoCreative.OBJECT_TYPE_NAME, id);
        foreach (var field in new[] { XPromoCreative.NAME, XPromoCreative.TARGET_GAME_ID, XPromoCreative.ORIENTATION })
        {
            // These three fields are optional: a missing or null one is stored as an empty text,
            // whereas a number or an overlong text refuses the creative.
            var text = creative.GetValueOrDefault(field) ?? string.Empty;
            if (!IsText(text))
            {
                error = $"\"{field}\" is not a text of at most {MAX_TEXT} characters";
                return null;
            }

            document[field] = text;
        }

        if (creative.GetValueOrDefault(XPromoCreative.AD_TYPE) is not string adType || !s_adTypes.Contains(adType))
        {
            error = $"\"{XPromoCreative.AD_TYPE}\" is not one of {string.Join(", ", s_adTypes)}";
            return null;
        }

        document[XPromoCreative.AD_TYPE] = adType;
        if (creative.GetValueOrDefault(XPromoCreative.STAGES) is not List<object?> stages || stages.Count is 0 or > MAX_STAGES)
        {
            error = $"\"{XPromoCreative.STAGES}\" is not a list of 1 to {MAX_STAGES} stages";
            return null;
        }

        var built = new List<object?>();
        // One bad stage refuses the whole creative; stages keep the order of the file.
        for (var s = 0; s < stages.Count; s++)
        {
            var stage = ToStage(stages[s], out var stageError);
            if (stage == null)
            {
                error = $"stage {s + 1}: {stageError}";
                return null;
            }

            built.Add(stage);
        }

        document[XPromoCreative.STAGES] = built;
        return document;
    }

    /// <summary>
    /// Builds one stage, changing its timers from the file's object form into the list of key and
    /// value pairs used in the reply.
    /// </summary>
    private static JsonTable? ToStage(object? value, out string? error)
    {
        error = null;
        if (value is not JsonTable stage || stage.GetValueOrDefault(XPromoCreative.Stage.URL) is not string url || !IsMediaName(url))
        {
            error = $"not an object whose \"{XPromoCreative.Stage.URL}\" is a plain file name of the campaign's folder";
            return null;
        }

        if (stage.GetValueOrDefault(XPromoCreative.Stage.ASSET_TYPE) is not string asset || !s_assetTypes.Contains(asset))
        {
            error = $"\"{XPromoCreative.Stage.ASSET_TYPE}\" is not one of {string.Join(", ", s_assetTypes)}";
            return null;
        }

        var timers = new List<object?>();
        // Timers are optional; without them the stage gets an empty list.
        var given = stage.GetValueOrDefault(XPromoCreative.Stage.TIMERS) ?? new JsonTable();
        if (given is not JsonTable table || table.Count > MAX_STAGES)
        {
            error = $"\"{XPromoCreative.Stage.TIMERS}\" is not an object of at most {MAX_STAGES} timers";
            return null;
        }

        foreach (var (key, ms) in table)
        {
            // Only an int is accepted, so a fraction or a number in quotes is refused, as is
            // 600001.
            if (!IsName(key) || ms is not int milliseconds || milliseconds is < 0 or > MAX_TIMER_MS)
            {
                error = $"timer \"{key}\" is not a whole number of milliseconds from 0 to {MAX_TIMER_MS}";
                return null;
            }

            // A file entry "wait": 5000 becomes one object with "wait" under Timer.KEY and 5000
            // under Timer.VALUE.
            timers.Add(new JsonTable { [XPromoCreative.Timer.KEY] = key, [XPromoCreative.Timer.VALUE] = milliseconds });
        }

        // media are named under the web resource cache's base: the campaign's loopback server
        return new JsonTable
        {
            [XPromoCreative.Stage.URL] = Uri.EscapeDataString(url),
            [XPromoCreative.Stage.ASSET_TYPE] = asset,
            [XPromoCreative.Stage.TIMERS] = timers,
        };
    }

    /// <summary>
    /// Returns the reason an entry is refused, or null when it is acceptable. It needs the finished
    /// table of creatives, whose keys are their ids, to check the reference.
    /// </summary>
    private static string? CampaignError(object? value, JsonTable creatives)
    {
        if (value is not JsonTable campaign)
        {
            return "not an object";
        }

        if (!IsName(campaign.GetValueOrDefault(XPromoCampaign.XPROMO_CAMPAIGN_ID)))
        {
            return $"\"{XPromoCampaign.XPROMO_CAMPAIGN_ID}\" is not a name of letters, digits, '-' and '_'";
        }

        if (campaign.GetValueOrDefault(XPromoCampaign.XPROMO_CREATIVE_ID) is not string creative || !creatives.ContainsKey(creative))
        {
            return $"\"{XPromoCampaign.XPROMO_CREATIVE_ID}\" names no creative of the file";
        }

        if (campaign.GetValueOrDefault(XPromoCampaign.CAMPAIGN_TYPE) is not string type || !s_campaignTypes.Contains(type))
        {
            return $"\"{XPromoCampaign.CAMPAIGN_TYPE}\" is not one of {string.Join(", ", s_campaignTypes)}";
        }

        // The link may be missing, null or empty; only a non-empty one must parse as an address.
        var link = campaign.GetValueOrDefault(XPromoCampaign.CLICK_URL) ?? string.Empty;
        // IsText runs first and short-circuits, which keeps the casts to string valid. A relative
        // path, another scheme such as mailto, or an address without a host is refused.
        if (!IsText(link) || ((string)link).Length > 0 && !(Uri.TryCreate((string)link, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0))
        {
            return $"\"{XPromoCampaign.CLICK_URL}\" is not an absolute http or https address";
        }

        if (!IsText(campaign.GetValueOrDefault(XPromoCampaign.TENJIN_CAMPAIGN_NAME) ?? string.Empty))
        {
            return $"\"{XPromoCampaign.TENJIN_CAMPAIGN_NAME}\" is not a short text";
        }

        // An absent or null index passes; a fraction or a text does not.
        if (campaign.GetValueOrDefault(XPromoCampaign.XPROMO_CAMPAIGN_IMPRESSION_INDEX) is { } index && index is not int)
        {
            return $"\"{XPromoCampaign.XPROMO_CAMPAIGN_IMPRESSION_INDEX}\" is not a whole number";
        }

        // Each of these may be left out. Only the type is checked, so negative values and a
        // minimum bid above the maximum pass.
        foreach (var field in new[] { XPromoCampaign.PROBABILITY, XPromoCampaign.MIN_LTV, XPromoCampaign.MAX_BID, XPromoCampaign.MIN_BID })
        {
            if (campaign.GetValueOrDefault(field) is { } number && !IsNumber(number))
            {
                return $"\"{field}\" is not a number";
            }
        }

        return null;
    }

    private static JsonTable Document(string type, string id) => CrossPromotionCampaignFile.Document(type, id);

    /// <summary>
    /// Infinity and NaN are refused, for float and double alike.
    /// </summary>
    private static bool IsNumber(object? value) => value is int or long || value is float f && float.IsFinite(f) || value is double d && double.IsFinite(d);

    private static bool IsText(object? value) => value is string s && s.Length <= MAX_TEXT;

    /// <summary>
    /// 1 to 64 ASCII characters; accented letters, spaces and dots fail. Used for creative ids,
    /// campaign ids and timer keys.
    /// </summary>
    private static bool IsName(object? value) =>
        value is string s && s.Length is > 0 and <= 64 && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// The empty name is refused here, before the rule shared with CrossPromotionCampaignFile is
    /// asked.
    /// </summary>
    private static bool IsMediaName(string name) => name.Length > 0 && CrossPromotionCampaignFile.IsMediaName(name);
}
