/*
 * Covers how the theme store reads, replaces and clears its saved entries. The store loads its
 * save text when the template is instantiated, so a test must write that text, or switch the XP
 * system off, before that step. Results are checked at two levels: the raw entries, which can be
 * absent, and the currently equipped item, which falls back to the default King when no usable
 * entry exists.
 */
using BNCore;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Game.Themes;

public sealed class ThemeStoreTests : IDisposable
{
    private readonly HeadlessHost m_host = ThemesFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void An_empty_save_shows_the_default_character_and_a_second_equip_replaces_the_entry()
    {
        var game = new ThemesFixture(m_host);
        Templates.Load(InventoryItemThemeManager.TEMPLATE_PATH)!.Instantiate();
        var store = game.Store;

        // Without a save there is no entry at all, yet the next lookup still answers with the
        // default.
        Assert.Null(store.Entries);
        Assert.Equal("KingCharacter", store.GetCurrentlyEquippeditemFromCatagory("characters")?.clientID);
        // Sixteen is also the length of ThemesFixture.Names.
        Assert.Equal(16, store.GetAllAccessorsOfCategory("characters").Count);

        store.EquipItem(game.Market.GetInventoryItemWithClientID("CatCharacter"), null);
        store.EquipItem(game.Market.GetInventoryItemWithClientID("DogCharacter"), null);

        // Both equips are in the characters category, so Dog takes over Cat's entry; appending
        // would leave two.
        Assert.Single(store.Entries!);
        Assert.Equal("DogCharacter", store.GetCurrentlyEquippeditemFromCatagory("characters")?.clientID);
        Assert.True(store.IsItemEquipped(game.Market.GetInventoryItemWithClientID("DogCharacter"), "characters"));
        Assert.False(store.IsItemEquipped(game.Market.GetInventoryItemWithClientID("CatCharacter")));
    }

    /// <summary>
    /// An unknown item or a missing list falls back quietly. An entry without an item ID is logged
    /// and passed over, so the Dog entry after it still counts. Broken JSON and a root that is not
    /// an object are logged, and the default is used.
    /// </summary>
    [Theory]
    [InlineData("{\"m_currentTheme\":[{\"catagory\":\"characters\",\"itemID\":\"CatCharacter\"}]}", "CatCharacter", false)]
    [InlineData("{\"m_currentTheme\":[{\"catagory\":\"characters\",\"itemID\":\"GoneCharacter\"}]}", "KingCharacter", false)]
    [InlineData("{\"other\":1}", "KingCharacter", false)]
    [InlineData("{\"m_currentTheme\":[{\"catagory\":\"characters\"},{\"catagory\":\"characters\",\"itemID\":\"DogCharacter\"}]}", "DogCharacter", true)]
    [InlineData("{broken", "KingCharacter", true)]
    [InlineData("[1,2]", "KingCharacter", true)]
    public void A_saved_store_loads_and_damaged_text_falls_back_to_the_default(string saved, string equipped, bool logged)
    {
        var game = new ThemesFixture(m_host);
        Brenno.SetString(BucketThemeManager.THEME_SAVE_DATA, saved);
        Templates.Load(InventoryItemThemeManager.TEMPLATE_PATH)!.Instantiate();

        Assert.Equal(equipped, game.Store.GetCurrentlyEquippeditemFromCatagory("characters")?.clientID);
        Assert.Equal(logged, m_host.Errors.Any());
    }

    [Fact]
    public void With_the_xp_system_off_the_store_is_emptied_at_creation_and_on_every_update()
    {
        var game = new ThemesFixture(m_host);
        // The switch must be off before Start, which creates the store. The saved Cat then shows
        // whether the store was emptied: if it survived, the first assertion would find
        // CatCharacter.
        game.Tree.xpSystemSettings!.xpSystemOn = false;
        Brenno.SetString(BucketThemeManager.THEME_SAVE_DATA, "{\"m_currentTheme\":[{\"catagory\":\"characters\",\"itemID\":\"CatCharacter\"}]}");
        game.Start();

        // emptied, then the character rules gave the default back
        Assert.Equal("KingCharacter", game.EquippedInStore());

        // This time the character rules do not put King back, so the emptied store stays visible:
        // the save holds an empty list and Entries reads as null.
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        Assert.Equal("{\"m_currentTheme\":[]}", Brenno.GetString(BucketThemeManager.THEME_SAVE_DATA, null));
        Assert.Null(game.Store.Entries);
    }
}
