using System.Collections.Immutable;
using Pictov.Core;

namespace Pictov.Settings;

/// <summary>
/// A server object the backend addresses by id: the five header keys every document carries, and the rule by
/// which a fetched copy replaces a cached one.
/// </summary>
public class ServerObjectDocument : ServerObjectBase
{
    public const string OBJECT_ID = "object_id";
    public const string OBJECT_TYPE = "object_type";
    public const string DELETED_ON = "deleted_on";
    public const string CREATED_ON = "created_on";
    public const string UPDATED_ON = "updated_on";

    private static readonly ImmutableArray<string> s_headerKeys = ImmutableArray.Create(OBJECT_ID, OBJECT_TYPE, DELETED_ON, CREATED_ON, UPDATED_ON);

    public string? objectID;
    public string? objectType;

    /// <summary>Epoch ms.</summary>
    public long deletedOn;

    /// <summary>Epoch ms.</summary>
    public long createdOn;

    /// <summary>Epoch ms.</summary>
    public long updatedOn;

    /// <summary>Created by the client before the backend knew it.</summary>
    public bool isTempObject;

    /// <summary>
    /// A fetched document replaces the cached one when there is none (or it is no document), unless the cached
    /// one refuses to be overwritten, and otherwise only when it was updated later.
    /// </summary>
    public override bool IsNewer(ServerObjectBase? cacheData)
    {
        if (cacheData is not ServerObjectDocument cached)
        {
            return true;
        }

        if (cached.DisableOverwriteCache())
        {
            return false;
        }

        return updatedOn > cached.updatedOn;
    }

    public override void Initialise(string? generatedID)
    {
        objectID = generatedID;
        isTempObject = true;
        objectType = ServerObjectFactory.GetObjectType(GetType());
    }

    public override string? GetObjectID() => objectID;

    /// <summary>True for a document that a fetched copy must never replace.</summary>
    public virtual bool DisableOverwriteCache() => false;

    protected override void AddMappings()
    {
        AddMapping(OBJECT_ID, nameof(objectID));
        AddMapping(OBJECT_TYPE, nameof(objectType));
        AddMapping(DELETED_ON, nameof(deletedOn));
        AddMapping(CREATED_ON, nameof(createdOn));
        AddMapping(UPDATED_ON, nameof(updatedOn));
    }

    /// <summary>Before a lazy populate only the header is read.</summary>
    protected internal override void ParseResponePartial(JsonTable? responseData, bool initEmptyArrays) =>
        ParseResponseForKeys(responseData, s_headerKeys, initEmptyArrays);
}
