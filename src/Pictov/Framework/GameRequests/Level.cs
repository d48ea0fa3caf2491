/*
 * Describes one level by pairing server keys with the names of the fields that receive their
 * values.
 */
using Pictov.Settings;

namespace GameRequests;

/// <summary>A level of the server-fed level list.</summary>
public sealed class Level : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "pictov_level";
    public const string CATEGORY_ID = "category_id";
    public const string LEVEL_TYPE = "level_type";
    public const string CLIENT_ID = "client_id";
    public const string MINIGAME_IDS = "minigame_ids";
    public const string STAGE_IDS = "stage_ids";

    public string? category;
    public string? levelType;
    public string? clientID;
    /// <summary>Filled from either key; "stage_ids" is read last and wins.</summary>
    public string[]? stageIDs;

    protected override void AddMappings()
    {
        base.AddMappings();
        // nameof ties the mapping to the field, so renaming the field cannot leave a stale name
        // here.
        AddMapping(CATEGORY_ID, nameof(category));
        AddMapping(LEVEL_TYPE, nameof(levelType));
        AddMapping(CLIENT_ID, nameof(clientID));
        // Must stay ahead of the STAGE_IDS line: both target stageIDs, and swapping them would let
        // the minigame list win.
        AddMapping(MINIGAME_IDS, nameof(stageIDs));
        AddMapping(STAGE_IDS, nameof(stageIDs));
    }
}
