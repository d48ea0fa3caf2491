/*
 * Joins the catalogue's JSON documents by id, code and client id, and fails where a link, count or
 * name does not hold. The small helpers at the top read a document file through ContentFolder and
 * turn it into arrays or dictionaries; nothing is cached, so each call reads the file again. Tests
 * that need the settings tree load it through the headless host, which is built over the real
 * assets folder. Many checks rely on Single or ToDictionary throwing, so a missing or duplicate
 * entry can fail a test before any assertion runs.
 */
using System.Reflection;
using System.Text.Json;
using BNServer.Server;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Content;

/// <summary>
/// The catalogue the game ships for offline play (tools/catalogue/documents): documents in the backend's keys that
/// agree with each other, with the recogniser's labels, the recorded drawings, the text keys and the built-in
/// settings tree.
/// </summary>
public sealed class CatalogueContentTests : IDisposable
{
    /// <summary>
    /// This and CHARACTERS are category codes, not ids; Items translates them. CHARACTERS also
    /// serves as the code of a product category.
    /// </summary>
    private const string WORD_PACKS = "word_packs";
    private const string CHARACTERS = "characters";
    private const string COMMON_PACK = "pictov_item_rarity_common_pack";
    private const string SPECIAL_PACK = "pictov_item_rarity_special_pack";
    private const string DEFAULT_PACK = "default_word_pack";
    /// <summary>
    /// The character constants are client ids, while DEFAULT_PACK is an inventory item code, so
    /// each has to be compared with its own field.
    /// </summary>
    private const string DEFAULT_CHARACTER = "KingCharacter";
    private const string VIP_CHARACTER = "UnicornCharacter";
    private const string VIP_PRODUCT = "pictov_subscription_week_1";

    // the recogniser's labels that the round renames before judging a guess, so no pack may hold them
    private static readonly Dictionary<string, string> RENAMED = new(StringComparer.Ordinal)
    {
        ["birthday cake"] = "cake",
        ["face"] = "smiley face",
        ["coffee cup"] = "cup",
        ["hurricane"] = "tornado",
        ["van"] = "truck",
        ["pickup truck"] = "truck",
    };

    /// <summary>
    /// Each name is both the document's file name without .json and the object_type expected inside
    /// it. A new type has to be added here and to endpoints.json together, because the first test
    /// compares the two lists.
    /// </summary>
    private static readonly string[] DOCUMENT_TYPES =
    {
        "currency", "bank", "base_inventory", "inventory_item", "inventory_group", "inventory_item_category",
        "item_rarity", "product", "product_category", "product_special_offer", "pictov_pack_template",
    };

    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(ContentFolder.Assets));

    public void Dispose() => m_host.Dispose();

    private static JsonElement[] Docs(string type) => ContentFolder.CatalogueDocuments(type);

    /// <summary>
    /// A missing key throws and fails the test, while a JSON null comes back as null in spite of
    /// the return type.
    /// </summary>
    private static string Str(JsonElement e, string key) => e.GetProperty(key).GetString()!;

    /// <summary>
    /// ToDictionary throws on a repeated key, so two documents of one type with the same id fail
    /// here.
    /// </summary>
    private static Dictionary<string, JsonElement> ById(string type) => Docs(type).ToDictionary(d => Str(d, "object_id"));

    /// <summary>
    /// Single requires the template file to hold exactly one document.
    /// </summary>
    private static JsonElement[] Packs() => Docs("pictov_pack_template").Single().GetProperty("packs").EnumerateArray().ToArray();

    /// <summary>
    /// Keeps the file's order and any duplicates, which the tests on order and on repeated words
    /// depend on.
    /// </summary>
    private static string[] Words(JsonElement pack) => pack.GetProperty("constant_ids").EnumerateArray().Select(w => w.GetString()!).ToArray();

    /// <summary>
    /// Items refer to their category by object_id, so the code is first resolved to that id; an
    /// unknown or repeated code throws.
    /// </summary>
    private static JsonElement[] Items(string category)
    {
        var categoryId = Docs("inventory_item_category").Single(c => Str(c, "code") == category).GetProperty("object_id").GetString();
        return Docs("inventory_item").Where(i => Str(i, "item_category_id") == categoryId).ToArray();
    }

    [Fact]
    public void Every_document_has_its_own_id_its_file_type_and_the_document_header()
    {
        // One set spans all the types, so an id may not be reused even by a document of another
        // type.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in DOCUMENT_TYPES)
        {
            foreach (var d in Docs(type))
            {
                Assert.Equal(type, Str(d, "object_type"));
                Assert.True(ids.Add(Str(d, "object_id")), "two documents share the id " + Str(d, "object_id"));
                Assert.True(d.GetProperty("updated_on").GetInt64() > 0);
                Assert.True(d.GetProperty("created_on").GetInt64() > 0);
            }
        }

        // An endpoint names the type it returns in hits and may list further types in
        // helper_objects. Together they have to name the same types as DOCUMENT_TYPES: a type that
        // no endpoint mentions fails, and so does an endpoint naming a type not listed.
        var endpoints = ContentFolder.Read(Path.Combine(ContentFolder.Documents, "endpoints.json")).EnumerateArray().ToArray();
        var answered = endpoints.SelectMany(e => new[] { Str(e, "hits") }.Concat(
            e.TryGetProperty("helper_objects", out var h) ? h.EnumerateArray().Select(x => x.GetString()!) : Array.Empty<string>()));
        // Several endpoints may name the same type, hence Distinct; sorting makes the order in
        // either list irrelevant.
        Assert.Equal(DOCUMENT_TYPES.OrderBy(t => t), answered.Distinct().OrderBy(t => t));
    }

    [Fact]
    public void The_pack_template_parses_into_the_game_s_word_packs_and_matches_its_source()
    {
        // The text goes through the game's own JSON reader and WordPacks parser, not
        // System.Text.Json, so the test covers the route the game's types take. The file's root is
        // an array, and the template is its first element.
        var json = File.ReadAllText(Path.Combine(ContentFolder.Documents, "pictov_pack_template.json"));
        var table = (JSON.JsonDecode(json) as List<object?>)![0] as JsonTable;
        var template = new WordPacks();

        Assert.True(template.ParseResponse(table, true));
        // The count is fixed, so adding or removing a pack means changing it here as well.
        Assert.Equal(58, template.packs!.Length);

        var source = ContentFolder.Read(Path.Combine(ContentFolder.Catalogue, "word_packs.json")).GetProperty("packs").EnumerateArray().ToArray();
        // Both comparisons depend on order: packs must come in the order of the source file, and
        // so must the words inside each. Joining the words makes each pack one string, so a
        // mismatch is readable.
        Assert.Equal(source.Select(p => Str(p, "inventory_item_code")), template.packs.Select(p => p.inventoryItemCode));
        Assert.Equal(source.Select(p => string.Join("|", Words(p))), template.packs.Select(p => string.Join("|", p.constantNames!)));
    }

    [Fact]
    public void The_packs_cover_every_label_the_recogniser_can_say_once_renamed_and_nothing_else()
    {
        var labels = File.ReadAllLines(Path.Combine(ContentFolder.Assets, "Recogniser", "classes.txt")).Where(l => l.Length > 0).ToHashSet();
        // Labels without a renaming stay as they are. Since van and pickup truck both become
        // truck, this set can be smaller than the 345 labels.
        var sayable = labels.Select(l => RENAMED.GetValueOrDefault(l, l)).ToHashSet(StringComparer.Ordinal);
        var packed = Packs().SelectMany(Words).ToHashSet(StringComparer.Ordinal);

        Assert.Equal(345, labels.Count);
        Assert.Equal(sayable.OrderBy(w => w, StringComparer.Ordinal), packed.OrderBy(w => w, StringComparer.Ordinal));
        // The equality above would let a renamed label through if it were also the target of
        // another renaming; this check would not.
        Assert.Empty(packed.Intersect(RENAMED.Keys));
        // The drawings file is named exactly like the word, spaces included and with no extension.
        Assert.All(packed, w => Assert.True(File.Exists(Path.Combine(ContentFolder.Assets, "BinData", w)), $"no recorded drawings of '{w}'"));
    }

    [Fact]
    public void The_starter_pack_is_big_enough_for_a_whole_game_and_forced_packs_have_two_words()
    {
        var packs = Packs();
        var starter = packs.Single(p => Str(p, "inventory_item_code") == DEFAULT_PACK);

        // a game deals 15 pairs from the owned packs; the starter pack alone has to fill them, with room to vary
        Assert.True(Words(starter).Length >= 40);
        // Words must be unique within a pack, but this does not stop two packs from sharing a
        // word. The pack's name is passed as the message, to show which one failed.
        Assert.All(packs, p => Assert.True(Words(p).Distinct().Count() == Words(p).Length && Words(p).Length >= 2, Str(p, "name")));
        Assert.Equal(packs.Length, packs.Select(p => Str(p, "name")).Distinct().Count());
    }

    [Fact]
    public void Every_pack_is_an_inventory_item_of_a_prize_machine_rarity_with_a_display_name()
    {
        var rarities = ById("item_rarity");
        // Keyed by code, so two word pack items with one code throw here.
        var items = Items(WORD_PACKS).ToDictionary(i => Str(i, "code"));
        var keys = KnownKeys();

        foreach (var p in Packs())
        {
            Assert.True(items.TryGetValue(Str(p, "inventory_item_code"), out var item), "no inventory item for the pack " + Str(p, "name"));
            Assert.Contains(Str(rarities[Str(item, "item_rarity_id")], "code"), new[] { COMMON_PACK, SPECIAL_PACK });
            Assert.Contains("WordPack." + Str(p, "name"), keys);
        }

        // The loop only goes from pack to item; the equal counts catch an item in this category
        // that no pack uses.
        Assert.Equal(Packs().Length, items.Count);
        Assert.Contains(items.Values, i => Str(rarities[Str(i, "item_rarity_id")], "code") == SPECIAL_PACK);
    }

    [Fact]
    public void Every_character_is_an_item_with_a_name_key_and_art_and_the_default_and_vip_ones_are_there()
    {
        var characters = Items(CHARACTERS);
        var keys = KnownKeys();
        // The character names come from the text keys: CharacterName.King would give King.
        var names = keys.Where(k => k.StartsWith("CharacterName.", StringComparison.Ordinal)).Select(k => k["CharacterName.".Length..]).ToArray();

        // With equal counts, a name key without a character fails too, not only a character
        // without a key.
        Assert.Equal(names.Length, characters.Length);
        foreach (var c in characters)
        {
            Assert.Contains(Str(c, "name"), names);
            // The name and client id are tied by a suffix: King goes with KingCharacter.
            Assert.Equal(Str(c, "name") + "Character", Str(c, "client_id"));
            Assert.True(c.TryGetProperty("item_rarity_id", out _), "opponents pick characters by rarity weight");
            // The empty entry stands for the plain picture, so King needs King, King_talk,
            // King_thumb and King_unlock, each as .svg or .png.
            foreach (var pose in new[] { string.Empty, "_talk", "_thumb", "_unlock" })
            {
                Assert.True(ContentFolder.AssetExists("Art/Characters/" + Str(c, "name") + pose, ".svg", ".png"), Str(c, "name") + pose);
            }
        }

        Assert.Contains(characters, c => Str(c, "client_id") == DEFAULT_CHARACTER);
        Assert.Contains(characters, c => Str(c, "client_id") == VIP_CHARACTER);
    }

    [Fact]
    public void Every_reference_between_documents_names_an_existing_document()
    {
        var categories = ById("inventory_item_category");
        var groups = ById("inventory_group");
        var rarities = ById("item_rarity");
        var productCategories = ById("product_category");
        var itemCodes = Docs("inventory_item").Select(i => Str(i, "code")).ToHashSet();
        var currencyCodes = Docs("currency").Select(c => Str(c, "code")).ToHashSet();

        foreach (var i in Docs("inventory_item"))
        {
            Assert.Contains(Str(i, "item_category_id"), categories.Keys);
            Assert.Contains(Str(i, "inventory_group_id"), groups.Keys);
            // Rarity is optional for items in general; the tests on packs and characters demand it
            // for theirs.
            if (i.TryGetProperty("item_rarity_id", out var r))
            {
                Assert.Contains(r.GetString()!, rarities.Keys);
            }
        }

        foreach (var p in Docs("product"))
        {
            Assert.Contains(Str(p, "category_id"), productCategories.Keys);
            foreach (var s in p.GetProperty("side_effects").EnumerateArray())
            {
                // A side effect refers to its target by code, not id. Only the type currency is
                // looked up among the currencies; any other type has to match an inventory item.
                var code = Str(s, "related_code");
                Assert.True(Str(s, "related_object_type") == "currency" ? currencyCodes.Contains(code) : itemCodes.Contains(code), $"{Str(p, "code")} grants unknown '{code}'");
            }
        }

        // Balances are JSON objects keyed by code, so the property names are the references to
        // check.
        Assert.All(Docs("bank").Single().GetProperty("balances").EnumerateObject(), b => Assert.Contains(b.Name, currencyCodes));
        Assert.All(Docs("base_inventory").Single().GetProperty("balances").EnumerateObject(), b => Assert.Contains(b.Name, itemCodes));
    }

    [Fact]
    public void Every_character_has_one_shop_product_that_grants_it_and_unlocks_it_one_way()
    {
        var productCategory = ById("product_category");
        var items = Items(CHARACTERS).ToDictionary(i => Str(i, "code"));
        // Hidden or inactive products are left out, so they neither satisfy the rule of one
        // product per character nor break it.
        var shown = Docs("product").Where(p => p.GetProperty("show_in_shop").GetBoolean() && p.GetProperty("active").GetBoolean()).ToArray();
        var levels = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings.xpSystemSettings!.xpLevelSettings!.Length;

        foreach (var (code, item) in items)
        {
            var granting = shown.Where(p => p.GetProperty("side_effects").EnumerateArray().Any(s => Str(s, "related_code") == code)).ToArray();
            // Fails when no shown product grants the character and also when two do.
            var product = Assert.Single(granting);
            var category = Str(productCategory[Str(product, "category_id")], "code");
            var extra = product.GetProperty("extra_data");
            var level = extra.GetProperty("levelUnlockRequirement").GetInt32();
            var videos = extra.GetProperty("rewardVideoRequirement").GetInt32();

            // Zero means no level is required, and a level equal to the table's length is still
            // accepted.
            Assert.True(level >= 0 && level <= levels, $"{code} unlocks at level {level}, past the level table");
            // Level 5 with 0 videos passes, as do 0 and 0, but level 5 with 3 videos fails.
            Assert.False(level > 0 && videos > 0, code + " unlocks both by level and by videos");
            if (Str(item, "client_id") == VIP_CHARACTER)
            {
                // This character comes with a subscription, so its product carries the
                // subscription's client id instead of the character's own.
                Assert.Equal("subscriptions", category);
                Assert.Equal(VIP_PRODUCT, Str(product, "client_id"));
                Assert.True(product.GetProperty("requires_store_receipt").GetBoolean());
            }
            else
            {
                Assert.Equal(CHARACTERS, category);
                // The settings test below relies on this shared client id to get from a character
                // to its product.
                Assert.Equal(Str(item, "client_id"), Str(product, "client_id"));
                Assert.False(product.GetProperty("requires_store_receipt").GetBoolean());
            }
        }
    }

    [Fact]
    public void Every_special_offer_shows_at_home_without_a_download_and_sells_a_store_product_bought_once()
    {
        // Offers name their product by code; a code missing from this dictionary throws at the
        // lookup in the loop.
        var products = Docs("product").ToDictionary(p => Str(p, "code"));
        var triggers = new[]
        {
            SpecialOfferManager.TRIGGER_TYPE_BOOT_COUNT, SpecialOfferManager.TRIGGER_TYPE_SESSION_COUNT,
            SpecialOfferManager.TRIGGER_TYPE_TIME_SINCE_INSTALL, SpecialOfferManager.TRIGGER_TYPE_TIME_SINCE_LAST_OFFER,
            SpecialOfferManager.TRIGGER_TYPE_TIME_SINCE_SESSION_START, SpecialOfferManager.TRIGGER_INTERSTITIALS_WATCHED,
        };

        Assert.NotEmpty(Docs("product_special_offer"));
        foreach (var offer in Docs("product_special_offer"))
        {
            var id = Str(offer, "object_id");

            // an offer with a picture waits for its download, which an offline game never makes
            Assert.Equal(string.Empty, Str(offer, "image_url"));
            Assert.Contains(Pictov.Game.HomeScreen.SPECIAL_OFFER_LOCATION, offer.GetProperty("locations").EnumerateArray().Select(l => l.GetString()));
            Assert.Contains(Str(offer.GetProperty("triggers")[0], "condition_type"), triggers);

            // bought once it is owned, and an owned product's offer no longer shows
            var product = products[Str(offer, "product_code")];
            Assert.True(product.GetProperty("requires_store_receipt").GetBoolean(), id + " sells a product the store does not sell");
            Assert.False(product.GetProperty("consumable").GetBoolean(), id + " would show again after its purchase");
            foreach (var key in new[] { "title", "body", "current_pricing_descriptor" })
            {
                Assert.False(string.IsNullOrWhiteSpace(Str(offer, key)), $"{id} has no {key}");
            }
        }
    }

    [Fact]
    public void A_new_player_owns_the_starter_pack_and_king_and_can_afford_a_first_spin()
    {
        var bank = Docs("bank").Single().GetProperty("balances");
        var gifts = Docs("currency").ToDictionary(c => Str(c, "code"), c => c.GetProperty("gifted_at_registration").GetInt32());
        var owned = Docs("base_inventory").Single().GetProperty("balances");
        var settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings;
        var king = Items(CHARACTERS).Single(c => Str(c, "client_id") == DEFAULT_CHARACTER);

        // Pins the complete set of currencies, so a new one has to be added here.
        Assert.Equal(new[] { "coin", "key", "skip" }, gifts.Keys.OrderBy(k => k));
        // The starting amount is written in two documents, the currency's gift and the bank's
        // balance, and they must be changed together.
        Assert.All(gifts, g => Assert.Equal(g.Value, bank.GetProperty(g.Key).GetInt32()));
        // Compares the gift with the first entry of the cost list, so raising that price can
        // require a larger coin gift.
        Assert.True(gifts["coin"] >= settings.gatchaSettings!.costs![0]);
        Assert.True(gifts["skip"] >= 1);
        Assert.Equal(1, owned.GetProperty(DEFAULT_PACK).GetInt32());
        Assert.Equal(1, owned.GetProperty(Str(king, "code")).GetInt32());
    }

    [Fact]
    public void The_settings_tree_names_only_characters_and_products_of_the_catalogue()
    {
        var settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings;
        var characters = Items(CHARACTERS);
        var clientIds = characters.Select(c => Str(c, "client_id")).ToHashSet();
        var productIds = Docs("product").Select(p => Str(p, "client_id")).ToHashSet();
        // Keyed by client id, so two products sharing one throw here.
        var products = Docs("product").ToDictionary(p => Str(p, "client_id"));

        foreach (var day in settings.dailyRewardSettings!.rewardCells!.Where(c => c.isCharacterUnlock))
        {
            // The reward cell holds the item's code, while its product is found through the item's
            // client id.
            var item = characters.Single(c => Str(c, "code") == day.characterToUnlock);
            var extra = products[Str(item, "client_id")].GetProperty("extra_data");

            // the daily character's cell shows the daily-reward unlock only when no other unlock applies
            Assert.Equal(0, extra.GetProperty("levelUnlockRequirement").GetInt32());
            Assert.Equal(0, extra.GetProperty("rewardVideoRequirement").GetInt32());
        }

        Assert.All(settings.gameplaySettings!.cosmeticSettings!.cosmeticUnlockOrder!, id => Assert.Contains(id, clientIds));
        foreach (var e in settings.gameplaySettings.newCosmeticSettings!.cosmeticUnlockOrderByLevel!)
        {
            Assert.Contains(e.clientID!, clientIds);
            // The unlock level stands both in the settings and in the product's extra_data;
            // changing just one of them fails here.
            Assert.Equal(products[e.clientID!].GetProperty("extra_data").GetProperty("levelUnlockRequirement").GetInt32(), e.levelUnlockIndex);
        }

        var subs = settings.subscriptionSettings!;
        Assert.Contains(subs.subscriptionProductClientIDWeekly!, productIds);
        Assert.Contains(subs.subscriptionProductClientIDMonthly!, productIds);
        // The subscription also needs an inventory item, found by client id and separate from the
        // weekly and monthly products.
        Assert.Contains(Docs("inventory_item"), i => Str(i, "client_id") == subs.subscriptionInventoryItemClientID);
        var groups = Docs("inventory_group").Select(g => Str(g, "object_id")).ToHashSet();
        // These settings hold object ids of groups, not codes.
        Assert.All(settings.xpSystemSettings!.groupIDsToExcludeFromRewardSequence!, g => Assert.Contains(g, groups));
    }

    [Fact]
    public void The_no_ads_product_the_settings_sell_is_a_store_purchase_that_owns_an_item_for_good()
    {
        var market = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings.marketSettings!;
        // Both settings must name the same product, so the checks below cover the two of them.
        Assert.Equal(market.noAdsClientID, market.noAdsCloseBannerClientID);

        var product = Docs("product").Single(p => Str(p, "client_id") == market.noAdsClientID);
        Assert.True(product.GetProperty("requires_store_receipt").GetBoolean());
        Assert.False(product.GetProperty("consumable").GetBoolean());
        Assert.False(product.GetProperty("show_in_shop").GetBoolean());
        // The product must grant exactly one thing, and the lookup below throws unless that is an
        // inventory item.
        var grant = Assert.Single(product.GetProperty("side_effects").EnumerateArray().ToArray());
        var item = Docs("inventory_item").Single(i => Str(i, "code") == Str(grant, "related_code"));
        // A limit of one matches the product being non-consumable: it is owned or not, with no
        // quantity to build up.
        Assert.Equal(1, item.GetProperty("max_quantity").GetInt32());
    }

    /// <summary>
    /// Collects the values of the public string constants, not their field names. IsLiteral keeps
    /// const fields only, so a key declared static readonly would be missed and reported as unknown
    /// by the tests that use this set.
    /// </summary>
    internal static HashSet<string> KnownKeys() => typeof(LocalisationKeys)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);
}
