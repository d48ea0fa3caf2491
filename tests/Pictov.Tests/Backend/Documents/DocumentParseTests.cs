/*
 * Checks document parsing against golden JSON arrays on disk, one array per object type, with the
 * type string as the base name. Cases turns each array element into a pair of type and case name;
 * the theory loads the element again by that pair, builds an instance through ServerObjectFactory,
 * parses the document and compares a field table of the result with the expected tree. The
 * constructor fills the factory first, because CreateInstance looks types up by their string. A
 * second test holds a list of type names against both the factory and the golden folder, so a lost
 * golden file fails instead of quietly dropping its cases.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Settings;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Backend.Documents;

/// <summary>
/// Every catalogue document type parses from its golden backend JSON: each case names the fields it expects
/// after a full parse (nested records as tables, absent texts as empty texts, absent arrays as empty lists).
/// </summary>
public sealed class DocumentParseTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public DocumentParseTests()
    {
        new ProjectServerInterface().RegisterServerObjects();
        new GameServerInterface().RegisterServerObjects();
        BNServer.Server.Server.RegisterFrameworkObjectTypes();
    }

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        // Ordinal sorting keeps the case order independent of the culture and of the order in
        // which the file system lists the folder.
        foreach (var file in Directory.GetFiles(GoldenFolder(), "*.json").Order(StringComparer.Ordinal))
        {
            var type = Path.GetFileNameWithoutExtension(file);
            foreach (var c in (List<object?>)JSON.JsonDecode(File.ReadAllText(file))!)
            {
                data.Add(type, (string)((JsonTable)c!)["name"]!);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Golden_document_parses_into_its_fields(string objectType, string caseName)
    {
        var c = LoadCase(objectType, caseName);
        var json = (JsonTable)c["document"]!;

        // The type string comes from the document itself, not from the file name; the check on
        // GetObjectType below then ties the two together.
        var doc = ServerObjectFactory.CreateInstance((string)json[ServerObjectDocument.OBJECT_TYPE]!);

        Assert.NotNull(doc);
        Assert.Equal(objectType, ServerObjectFactory.GetObjectType(doc.GetType()));
        Assert.True(doc.ParseResponse(json, true));
        var actual = DocumentFieldTable.Of(doc)!;
        AssertHolds((JsonTable)c["expected"]!, actual, objectType);
    }

    [Fact]
    public void Every_registered_type_has_a_golden_file()
    {
        var golden = Directory.GetFiles(GoldenFolder(), "*.json").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // The loop checks just the names in this list, so a new document type needs its name added
        // here along with its golden file.
        foreach (var type in new[]
        {
            "player", "product", "purchase", "bank", "currency", "player_subscription_record", "product_category", "inventory_item",
            "base_inventory", "inventory_group", "inventory_item_category", "purchase_rule", "item_rarity", "mutation_history_data", "product_special_offer",
            "consume_response_operation", "cross_promotion_ad", "cross_promotion_location", "xpromo_struct", "xpromo_creative",
            "xpromo_predict_creative", "gdpr_consent_record", "pictov_level", "level_order",
        })
        {
            Assert.NotNull(ServerObjectFactory.CreateInstance(type));
            Assert.Contains(type, golden);
        }
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>Every expected field holds its value; tables and lists compare only what the case lists.</summary>
    private static void AssertHolds(object? expected, object? actual, string where)
    {
        switch (expected)
        {
            case JsonTable table:
                {
                    var actualTable = Assert.IsType<JsonTable>(actual);
                    foreach (var (field, value) in table)
                    {
                        // Checked apart from the value, so an expected null passes only when the
                        // field is present in the table.
                        Assert.True(actualTable.ContainsKey(field), $"{where}: no field {field}");
                        AssertHolds(value, actualTable[field], where + "." + field);
                    }

                    break;
                }

            case List<object?> list:
                {
                    var actualList = Assert.IsType<List<object?>>(actual);
                    // Lists must match in length, unlike tables: expected [1] against actual [1,
                    // 2] fails here, while a table may hold extra fields. The check also keeps the
                    // index below in range.
                    Assert.True(list.Count == actualList.Count, $"{where}: {actualList.Count} elements, expected {list.Count}");
                    for (var i = 0; i < list.Count; i++)
                    {
                        AssertHolds(list[i], actualList[i], where + "[" + i + "]");
                    }

                    break;
                }

            default:
                // Leaves are compared by their JSON text, so an int 5 and a long 5 count as equal
                // because both are written as 5.
                Assert.True(JSON.JsonEncode(expected) == JSON.JsonEncode(actual), $"{where}: {JSON.JsonEncode(actual)}, expected {JSON.JsonEncode(expected)}");
                break;
        }
    }

    private static JsonTable LoadCase(string objectType, string caseName)
    {
        var cases = (List<object?>)JSON.JsonDecode(File.ReadAllText(Path.Combine(GoldenFolder(), objectType + ".json")))!;
        // Single throws on no match and on two, so case names must be unique within one golden
        // file.
        return cases.Cast<JsonTable>().Single(c => (string?)c["name"] == caseName);
    }

    internal static string GoldenFolder()
    {
        // Climbs from the test binaries to the folder that holds the solution file, so the golden
        // files are read from the source tree and need no copying to the output.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pictov.slnx")))
            {
                return Path.Combine(dir.FullName, "tests", "Pictov.Tests", "Backend", "Documents", "Golden");
            }
        }

        throw new DirectoryNotFoundException("golden documents beside the solution");
    }
}
