using System.Formats.Nrbf;
using Pictov.Core;

namespace Pictov.CrossPromo;

/// <summary>
/// The promotion video cache's list file: a generic list of <see cref="CrossPromotionCache.CPCacheData"/> in the
/// binary object-serialisation stream format, each record an object of the cache's nested record class with its
/// three members (the URL, the time stamp in epoch seconds, the format). <see cref="Read"/> takes only that shape.
/// </summary>
public static class CachedVideoListCodec
{
    public const string RECORD_CLASS = "BNCrossPromotion.CrossPromotion.CrossPromotionCache+CPCacheData";
    public const string LIST_OF_RECORDS = NrbfReader.LIST_TYPE + "[[" + RECORD_CLASS + ", " + DataSetListCodec.GAME_LIBRARY + "]]";
    public const string MEMBER_URL = "URL";
    public const string MEMBER_TIME_STAMP = "timeStamp";
    public const string MEMBER_FORMAT = "format";
    private const string MEMBER_VERSION = "_version";

    /// <summary>A list of a few videos: far below these.</summary>
    public static readonly NrbfLimits Limits = new() { MaxBytes = 4 * 1024 * 1024, MaxRecords = 100_000, MaxArrayLength = 10_000, MaxStringLength = 8192 };

    private const int ROOT_ID = 1;
    private const int LIBRARY_ID = 2;
    private const int ITEMS_ID = 3;

    public static byte[] Write(IReadOnlyList<CrossPromotionCache.CPCacheData> list)
    {
        using var ms = new MemoryStream();
        var w = new NrbfWriter(ms);
        w.Header(ROOT_ID);
        w.Library(LIBRARY_ID, DataSetListCodec.GAME_LIBRARY);
        w.ClassWithMembersAndTypes(ROOT_ID, LIST_OF_RECORDS, new[]
        {
            new NrbfMember(NrbfReader.LIST_ITEMS, NrbfBinaryType.Class, TypeName: RECORD_CLASS + "[]", LibraryId: LIBRARY_ID),
            new NrbfMember(NrbfReader.LIST_SIZE, NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
            new NrbfMember(MEMBER_VERSION, NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
        }, null);
        w.Reference(ITEMS_ID);
        w.Int32(list.Count);
        w.Int32(list.Count);

        // the records are values: each is written inside the array, the first with its class's members
        w.ClassArray(ITEMS_ID, list.Count, NrbfBinaryType.Class, RECORD_CLASS, LIBRARY_ID);
        var nextId = ITEMS_ID + 1;
        var metadataId = 0;
        foreach (var d in list)
        {
            var id = nextId++;
            if (metadataId == 0)
            {
                metadataId = id;
                w.ClassWithMembersAndTypes(id, RECORD_CLASS, new[]
                {
                    new NrbfMember(MEMBER_URL, NrbfBinaryType.String),
                    new NrbfMember(MEMBER_TIME_STAMP, NrbfBinaryType.Primitive, NrbfPrimitive.Int64),
                    new NrbfMember(MEMBER_FORMAT, NrbfBinaryType.String),
                }, LIBRARY_ID);
            }
            else
            {
                w.ClassWithId(id, metadataId);
            }

            String(w, ref nextId, d.URL);
            w.Int64(d.timeStamp);
            String(w, ref nextId, d.format);
        }

        w.End();
        return ms.ToArray();
    }

    /// <summary>Reads a list file; throws <see cref="NrbfFormatException"/> with the reason when it is refused.</summary>
    public static List<CrossPromotionCache.CPCacheData> Read(byte[] data)
    {
        var reader = NrbfReader.Decode(data, Limits);
        return reader.Map(() =>
        {
            var root = NrbfReader.ExpectClass(reader.Root, "video list");
            if (!NrbfReader.IsList(root.TypeName, out var element) || element.FullName != RECORD_CLASS)
            {
                throw new NrbfFormatException($"unknown class {root.TypeName.FullName}: expected a list of {RECORD_CLASS}");
            }

            var result = new List<CrossPromotionCache.CPCacheData>();
            foreach (var item in reader.ObjectListItems(root))
            {
                var record = NrbfReader.ExpectClass(item, RECORD_CLASS);
                if (record.TypeName.FullName != RECORD_CLASS)
                {
                    throw new NrbfFormatException($"unknown class {record.TypeName.FullName} in a list of {RECORD_CLASS}");
                }

                NrbfReader.Members(record, 3);
                result.Add(new CrossPromotionCache.CPCacheData(reader.String(record, MEMBER_URL) ?? string.Empty, record.GetInt64(MEMBER_TIME_STAMP), reader.String(record, MEMBER_FORMAT)!));
            }

            return result;
        });
    }

    private static void String(NrbfWriter w, ref int nextId, string? value)
    {
        if (value == null)
        {
            w.Null();
            return;
        }

        w.ObjectString(nextId++, value);
    }
}
