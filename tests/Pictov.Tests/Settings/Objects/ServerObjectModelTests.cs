/*
 * Pins down how ServerObjectBase and ServerObjectDocument subclasses read JsonTable trees into
 * mapped fields, copy themselves and write themselves back, and how classes are registered by key
 * and by type name. A typical test builds one of the small models nested at the bottom, passes a
 * table to ParseResponse and then checks the fields, the returned bool and IsPopulated. The models
 * declare their keys in AddMappings, and the tests depend on the order and the starting values
 * found there. Mappings and type names are reached through static calls on ServerObjectMappings
 * and ServerObjectFactory, so those tests register first and query afterwards.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Settings.Objects;

public sealed class ServerObjectModelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a host or
    /// its error list.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void An_empty_table_keeps_every_default_including_default_arrays_and_objects()
    {
        var o = new Sample();
        Assert.True(o.ParseResponse(new JsonTable(), true));

        // Absent keys leave the field initialisers of Sample alone, and a parse that changed
        // nothing still counts as populated.
        Assert.Equal(new[] { 1, 2 }, o.numbers);
        Assert.Null(o.child);
        Assert.Equal(-1, o.count);
        Assert.True(o.IsPopulated);
    }

    /// <summary>
    /// An empty list means "nothing sent" to ParseResponse, so numbers stays { 1, 2 }. Clone has to
    /// reproduce its source exactly here, so the same emptiness overwrites the default.
    /// </summary>
    [Fact]
    public void An_empty_list_keeps_a_default_array_but_a_copy_takes_it_empty()
    {
        var parsed = new Sample();
        parsed.ParseResponse(new JsonTable { ["numbers"] = new List<object?>() }, true);
        Assert.Equal(new[] { 1, 2 }, parsed.numbers);

        var source = new Sample { numbers = Array.Empty<int>() };
        var copy = new Sample();
        Assert.True(copy.Clone(source));
        Assert.Empty(copy.numbers!);
    }

    /// <summary>
    /// The rows are values of a convertible kind whose content does not fit: two longs outside the
    /// int range of about ±2.1 billion, text that is no number, and a float of 3 billion.
    /// </summary>
    [Theory]
    [InlineData(5000000000L)]
    [InlineData(-5000000000L)]
    [InlineData("twelve")]
    [InlineData(3e9f)]
    public void A_value_that_cannot_go_into_its_integer_field_fails_the_parse(object sent)
    {
        var o = new Sample();
        var ok = o.ParseResponse(new JsonTable { ["name"] = "kept", ["count"] = sent, ["flag"] = true }, true);

        Assert.False(ok);
        Assert.False(o.IsPopulated);
        // A failed parse is not rolled back. name comes before count in both the table and the
        // mappings and keeps its new value, while flag comes after it and is never reached.
        Assert.Equal("kept", o.name);
        Assert.Equal(-1, o.count);
        Assert.False(o.flag);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("count", StringComparison.Ordinal));
    }

    /// <summary>
    /// A value of the wrong kind is skipped and the parse still succeeds, unlike a number or text
    /// that cannot be converted, which makes it fail.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flag_or_a_list_sent_for_a_number_leaves_the_field_unchanged(bool sendList)
    {
        var o = new Sample();
        object sent = sendList ? new List<object?> { 3 } : true;
        Assert.True(o.ParseResponse(new JsonTable { ["count"] = sent, ["flag"] = 1, ["name"] = false }, true));

        Assert.Equal(-1, o.count);
        Assert.False(o.flag);
        Assert.Null(o.name);
    }

    /// <summary>
    /// The wrong kind of value under a nested key still causes the object to be created. It holds
    /// only its defaults and reports itself populated, so a reader cannot tell it from an object
    /// sent empty.
    /// </summary>
    [Fact]
    public void A_nested_key_holding_a_list_leaves_a_default_object_in_an_empty_field()
    {
        var o = new Sample();
        o.ParseResponse(new JsonTable { ["other"] = new List<object?> { 1 } }, true);

        Assert.NotNull(o.other);
        Assert.Equal(-1, o.other!.count);
        Assert.True(o.other.IsPopulated);
    }

    /// <summary>
    /// Array elements are held to a stricter rule than plain fields: one null, or one element that
    /// is not the needed table or list, fails the whole parse.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenArrays))]
    public void A_broken_array_element_fails_the_parse(string key, List<object?> list)
    {
        var o = new Sample();
        Assert.False(o.ParseResponse(new JsonTable { [key] = list }, true));
        Assert.False(o.IsPopulated);
    }

    /// <summary>
    /// MemberData needs a public static member. Three of the rows put a good element before the bad
    /// one, showing that a single bad element is enough.
    /// </summary>
    public static TheoryData<string, List<object?>> BrokenArrays() => new()
    {
        { "numbers", new List<object?> { 1, null } },
        { "children", new List<object?> { new JsonTable(), 5 } },
        { "children", new List<object?> { null } },
        { "grid", new List<object?> { new List<object?> { 1 }, 2 } },
    };

    [Fact]
    public void Array_elements_of_the_wrong_kind_keep_their_default_and_numbers_convert()
    {
        var o = new Sample();
        // 1.5f rounds to 2, the flag gives the int default 0 instead of an error, and "4" and 9L
        // convert. The flag still takes up its slot, so later elements keep their index.
        o.ParseResponse(new JsonTable { ["numbers"] = new List<object?> { 1.5f, true, "4", 9L } }, true);

        Assert.Equal(new[] { 2, 0, 4, 9 }, o.numbers);
    }

    [Fact]
    public void Arrays_of_arrays_keep_empty_inner_lists_as_null_unless_copied()
    {
        var o = new Sample();
        var grid = new List<object?> { new List<object?> { 1, 2 }, new List<object?>() };
        o.ParseResponse(new JsonTable { ["grid"] = grid }, true);

        Assert.Equal(new[] { 1, 2 }, o.grid![0]);
        // The inner empty list keeps its place in the outer array but is stored as null, so
        // readers of a parsed grid must expect null rows.
        Assert.Null(o.grid[1]);

        var copy = new Sample();
        // The same table read through ParseResponseInternal with true yields a zero-length row,
        // matching what Clone does with an empty array.
        copy.ParseResponseInternal(new JsonTable { ["grid"] = grid }, true);
        Assert.Empty(copy.grid![1]);
    }

    [Fact]
    public void The_first_binding_of_a_key_wins()
    {
        var o = new TwiceMapped();
        o.ParseResponse(new JsonTable { ["value"] = 5 }, true);

        // The second AddMapping for "value" is dropped without an error: second stays 0 and the
        // key is listed once.
        Assert.Equal(5, o.first);
        Assert.Equal(0, o.second);
        Assert.Equal(new[] { "value" }, ServerObjectMappings.GetKeys(typeof(TwiceMapped)));
    }

    [Fact]
    public void Mapping_a_field_the_class_does_not_have_fails_at_first_construction()
    {
        // Field names are resolved while the object is being constructed, so a mistyped mapping
        // shows up before any parse. Assert.Throws wants exactly this exception type, so it must
        // not arrive wrapped in another.
        var e = Assert.Throws<InvalidOperationException>(() => new MissingField());
        Assert.Contains("nothere", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Registering_a_type_registers_every_class_reachable_from_it()
    {
        // Holds only if nothing has mapped ReachableLeaf before, so do not construct or register
        // it ahead of this line.
        Assert.Null(ServerObjectMappings.GetKeys(typeof(ReachableLeaf)));

        // Only the root is named. The walk must look through the dictionary value and array of
        // middles to ReachableMiddle, then through the two array levels of inner to ReachableLeaf.
        ServerObjectFactory.RegisterType<ReachableRoot>("reachable_root");

        Assert.Equal(new[] { "leaf_value" }, ServerObjectMappings.GetKeys(typeof(ReachableLeaf)));
        Assert.Equal(new[] { "inner" }, ServerObjectMappings.GetKeys(typeof(ReachableMiddle)));
    }

    [Fact]
    public void A_taken_object_type_name_keeps_its_first_class()
    {
        ServerObjectFactory.RegisterType<DocA>("thing");
        // The second registration is ignored in both directions: the name still creates DocA, and
        // DocB gets no type name at all.
        ServerObjectFactory.RegisterType<DocB>("thing");

        Assert.IsType<DocA>(ServerObjectFactory.CreateInstance("thing"));
        Assert.Equal("thing", ServerObjectFactory.GetObjectType(typeof(DocA)));
        Assert.Null(ServerObjectFactory.GetObjectType(typeof(DocB)));
        // Unknown and null names give null and do not throw, so callers have to check the result.
        Assert.Null(ServerObjectFactory.CreateInstance("unknown"));
        Assert.Null(ServerObjectFactory.CreateInstance(null));
    }

    [Fact]
    public void A_document_made_by_the_client_takes_its_registered_type_name()
    {
        // Registration comes first because objectType is filled from the name registered for the
        // class.
        ServerObjectFactory.RegisterType<DocA>("doc_a");
        var d = new DocA();
        d.Initialise("temp-1");

        Assert.Equal("temp-1", d.GetObjectID());
        Assert.True(d.isTempObject);
        Assert.Equal("doc_a", d.objectType);
    }

    /// <summary>
    /// The fetched side is fixed at 10. A cached 9 loses, an equal 10 does not, and in the last row
    /// a cached 1 is older yet stays because its class refuses to be overwritten.
    /// </summary>
    [Theory]
    [InlineData(10L, 9L, false, true)]
    [InlineData(10L, 10L, false, false)]
    [InlineData(10L, 11L, false, false)]
    [InlineData(10L, 1L, true, false)]
    public void A_fetched_document_is_newer_only_when_updated_later_and_the_cached_one_allows_it(long fetched, long cached, bool locked, bool newer)
    {
        var f = new DocA { updatedOn = fetched };
        ServerObjectDocument c = locked ? new LockedDoc { updatedOn = cached } : new DocA { updatedOn = cached };

        Assert.Equal(newer, f.IsNewer(c));
        // With nothing cached, or with a cached object that is not a document, there is no time to
        // compare and the fetched one wins in every row.
        Assert.True(f.IsNewer(null));
        Assert.True(f.IsNewer(new Sample()));
    }

    [Fact]
    public void A_lazy_parse_reads_the_header_now_and_the_rest_once_on_populate()
    {
        var table = new JsonTable { ["object_id"] = "a1", ["updated_on"] = 12, ["payload"] = 3 };
        var d = new DocA();
        // Passing false reads object_id and updated_on at once, which is enough to identify and
        // compare the document, and leaves payload at 0 until Populate.
        Assert.True(d.ParseResponse(table, false));
        Assert.Equal("a1", d.objectID);
        Assert.Equal(12, d.updatedOn);
        Assert.Equal(0, d.payload);
        Assert.False(d.IsPopulated);

        Assert.True(d.Populate());
        Assert.Equal(3, d.payload);

        // Changing the table and populating again proves that the body is read once: a second read
        // would give 4.
        table["payload"] = 4;
        d.Populate();
        Assert.Equal(3, d.payload);
    }

    [Fact]
    public void Parsing_again_updates_in_place_and_keeps_what_is_absent()
    {
        var o = new Sample();
        o.ParseResponse(new JsonTable { ["name"] = "a", ["child"] = new JsonTable { ["count"] = 1 }, ["map"] = new JsonTable { ["x"] = 1 } }, true);
        var child = o.child;

        // The second parse merges into what is there. The child instance is reused, so its count
        // of 1 survives beside the new flag, and map gains "y" without losing "x".
        o.ParseResponse(new JsonTable { ["child"] = new JsonTable { ["flag"] = true }, ["map"] = new JsonTable { ["y"] = 2 } }, true);

        Assert.Equal("a", o.name);
        Assert.Same(child, o.child);
        Assert.Equal(1, o.child!.count);
        Assert.True(o.child.flag);
        Assert.Equal(new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 }, o.map);
    }

    [Fact]
    public void Dictionaries_parse_every_kind_of_value()
    {
        var o = new Sample();
        o.ParseResponse(new JsonTable
        {
            ["map"] = new JsonTable { ["a"] = 1, ["b"] = "2", ["c"] = null, ["d"] = true, ["e"] = 2.5f },
            ["objects"] = new JsonTable { ["k"] = new JsonTable { ["count"] = 7 } },
            ["lists"] = new JsonTable { ["l"] = new List<object?> { 1, 2 }, ["empty"] = new List<object?>(), ["bad"] = 3 },
            ["nested"] = new JsonTable { ["outer"] = new JsonTable { ["inner"] = 4 } },
        }, true);

        // "c" (null) and "d" (a flag) are left out instead of being stored as 0. 2.5f becomes 2
        // while 1.5f became 2 in the array test, which is rounding halves to the even number.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["e"] = 2 }, o.map);
        Assert.Equal(7, o.objects!["k"].count);
        Assert.Equal(new[] { 1, 2 }, o.lists!["l"]);
        Assert.Empty(o.lists["empty"]);
        // In a dictionary of arrays, a value that is not a list gives an empty array under its
        // key, and the parse goes on.
        Assert.Empty(o.lists["bad"]);
        Assert.Equal(4, o.nested!["outer"]["inner"]);
    }

    [Fact]
    public void A_dictionary_entry_that_is_not_an_object_fails_a_dictionary_of_objects()
    {
        var o = new Sample();
        // Here a number in place of a table fails the parse, whereas a dictionary of numbers only
        // drops an entry of the wrong kind.
        Assert.False(o.ParseResponse(new JsonTable { ["objects"] = new JsonTable { ["k"] = 1 } }, true));
    }

    [Fact]
    public void Writing_back_gives_tables_for_objects_and_lists_for_arrays()
    {
        var o = new Sample { name = "n", children = new[] { new Sample { count = 3 } } };
        o.map = new Dictionary<string, int> { ["a"] = 1 };
        o.lists = new Dictionary<string, int[]> { ["l"] = new[] { 5 } };

        var t = o.GenerateHashTable(false);

        // Keys come out in the order of the AddMapping calls in Sample, so a mapping added or
        // moved there must be changed here too.
        Assert.Equal(
            new[] { "name", "count", "flag", "numbers", "child", "other", "children", "grid", "map", "objects", "lists", "nested", "secret" },
            t.Keys);
        Assert.Equal("n", t["name"]);
        // child and other are both null in this object, yet they are written as empty tables. A
        // null array such as grid is written as a present key with a null value.
        Assert.IsType<JsonTable>(t["child"]);
        Assert.Empty((JsonTable)t["other"]!);
        Assert.Equal(new List<object?> { 1, 2 }, t["numbers"]);
        Assert.Null(t["grid"]);
        Assert.True(t.ContainsKey("grid"));
        Assert.Equal(3, ((JsonTable)((List<object?>)t["children"]!)[0]!)["count"]);
        Assert.Equal(1, ((JsonTable)t["map"]!)["a"]);
        Assert.Equal(new List<object?> { 5 }, ((JsonTable)t["lists"]!)["l"]);
        Assert.NotNull(JsonSerializer.JsonEncode(t));
    }

    [Fact]
    public void Only_uploadable_keys_are_written_for_upload()
    {
        var o = new Sample { secret = "s" };
        // With true, only mappings whose third AddMapping argument is true are written, and in
        // Sample that is secret alone.
        var t = o.GenerateHashTable(true);

        Assert.Equal(new[] { "secret" }, t.Keys);
    }

    [Fact]
    public void A_copy_holds_the_same_values_and_keeps_its_own_where_the_source_is_null()
    {
        var source = new Sample { name = null, count = 9, children = new[] { new Sample { count = 2 } } };
        source.map = new Dictionary<string, int> { ["a"] = 1 };
        source.lists = new Dictionary<string, int[]> { ["l"] = new[] { 5, 6 } };
        var copy = new Sample { name = "mine" };

        Assert.True(copy.Clone(source));

        // A null in the source does not erase the target's value, so Clone onto a used object can
        // leave old data behind.
        Assert.Equal("mine", copy.name);
        Assert.Equal(9, copy.count);
        Assert.Equal(2, copy.children![0].count);
        Assert.Equal(1, copy.map!["a"]);
        Assert.Equal(new[] { 5, 6 }, copy.lists!["l"]);
    }

    [Fact]
    public void GetValue_takes_only_a_present_value_of_exactly_the_asked_kind()
    {
        Assert.Equal(5, Sample.Read<int>(new JsonTable { ["k"] = 5 }, 1));
        // GetValue does not convert: a long 5 asked for as int leaves the start value 1, although
        // a mapped int array accepts 9L.
        Assert.Equal(1, Sample.Read<int>(new JsonTable { ["k"] = 5L }, 1));
        Assert.Equal(1, Sample.Read<int>(new JsonTable { ["k"] = null }, 1));
        Assert.Equal(1, Sample.Read<int>(new JsonTable(), 1));
    }

    /// <summary>
    /// Has one field for each shape the parser handles, including fields of its own type for
    /// nesting.
    /// </summary>
    public sealed class Sample : ServerObjectBase
    {
        public string? name;
        /// <summary>
        /// Starts at -1 so that an untouched field can be told from one set to 0.
        /// </summary>
        public int count = -1;
        public bool flag;
        public int[]? numbers = { 1, 2 };
        public Sample? child;
        public Sample? other;
        public Sample[]? children;
        public int[][]? grid;
        public Dictionary<string, int>? map;
        public Dictionary<string, Sample>? objects;
        public Dictionary<string, int[]>? lists;
        public Dictionary<string, Dictionary<string, int>>? nested;
        public string? secret;

        /// <summary>
        /// Lets the tests call GetValue, which changes v only on success. Getting start back
        /// therefore means that the value was refused or absent.
        /// </summary>
        public static T Read<T>(JsonTable table, T start)
        {
            var v = start;
            GetValue(ref v, "k", table);
            return v;
        }

        protected override void AddMappings()
        {
            AddMapping("name", nameof(name));
            AddMapping("count", nameof(count));
            AddMapping("flag", nameof(flag));
            AddMapping("numbers", nameof(numbers));
            AddMapping("child", nameof(child));
            AddMapping("other", nameof(other));
            AddMapping("children", nameof(children));
            AddMapping("grid", nameof(grid));
            AddMapping("map", nameof(map));
            AddMapping("objects", nameof(objects));
            AddMapping("lists", nameof(lists));
            AddMapping("nested", nameof(nested));
            AddMapping("secret", nameof(secret), true);
        }
    }

    public sealed class TwiceMapped : ServerObjectBase
    {
        public int first;
        public int second;

        protected override void AddMappings()
        {
            AddMapping("value", nameof(first));
            AddMapping("value", nameof(second));
        }
    }

    public sealed class MissingField : ServerObjectBase
    {
        protected override void AddMappings() => AddMapping("k", "nothere");
    }

    public sealed class ReachableRoot : ServerObjectDocument
    {
        public Dictionary<string, ReachableMiddle[]>? middles;

        /// <summary>
        /// The base call keeps the mappings that the document class adds for itself alongside
        /// middles.
        /// </summary>
        protected override void AddMappings()
        {
            base.AddMappings();
            AddMapping("middles", nameof(middles));
        }
    }

    public sealed class ReachableMiddle : ServerObjectBase
    {
        public ReachableLeaf[][]? inner;

        protected override void AddMappings() => AddMapping("inner", nameof(inner));
    }

    public sealed class ReachableLeaf : ServerObjectBase
    {
        public int leafValue;

        protected override void AddMappings() => AddMapping("leaf_value", nameof(leafValue));
    }

    public sealed class DocA : ServerObjectDocument
    {
        public int payload;

        protected override void AddMappings()
        {
            base.AddMappings();
            AddMapping("payload", nameof(payload));
        }
    }

    /// <summary>
    /// Needs no fields, because it exists only to compete with DocA for one type name.
    /// </summary>
    public sealed class DocB : ServerObjectDocument
    {
    }

    /// <summary>
    /// Stands for a cached document that refuses replacement, whatever the update times say.
    /// </summary>
    public sealed class LockedDoc : ServerObjectDocument
    {
        public override bool DisableOverwriteCache() => true;
    }
}
