/*
 * Exercises the inventory cell's three states, equipped, unlocked and locked, and the way a video
 * result decides an equip. The Cell helper builds a bare cell by hand and configures it from the
 * fixture's market, so the inventory there decides whether an item is owned. Both tests
 * instantiate the store template directly instead of calling the fixture's Start, so the character
 * rules do not run and the store begins without an entry.
 */
using BNCore;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Testing;

namespace Pictov.Tests.Game.Themes;

public sealed class InventoryItemCellTests : IDisposable
{
    private readonly HeadlessHost m_host = ThemesFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    private InventoryItemCellBase Cell(ThemesFixture game, string name, bool video = false)
    {
        InventoryItemCellBase cell;
        // The image and equip button are attached while the batch is open, so the cell is complete
        // before Config fills it.
        using (m_host.World.BeginBatch())
        {
            var o = new SceneObject("Cell", typeof(RectTransform));
            cell = o.AddComponent<InventoryItemCell>();
            cell.m_image = new SceneObject("Image", typeof(RectTransform)).AddComponent<Image>();
            cell.m_equipButton = new SceneObject("Equip", typeof(RectTransform));
        }

        cell.Config(game.Market.GetInventoryItemWithCode(ThemesFixture.Code(name)), video);
        return cell;
    }

    [Fact]
    public void The_default_shows_equipped_until_its_category_holds_another_and_a_locked_cell_ignores_taps()
    {
        var game = new ThemesFixture(m_host);
        Templates.Load(InventoryItemThemeManager.TEMPLATE_PATH)!.Instantiate();
        var king = Cell(game, "King");
        var dog = Cell(game, "Dog");
        // Nothing is stored yet; King counts as equipped only because it is the category's
        // default. Dog is locked because the fixture's inventory holds King alone.
        Assert.Equal(InventoryItemCellBase.CellState.EQUIPPED, king.GetState());
        Assert.Equal(InventoryItemCellBase.CellState.LOCKED, dog.GetState());
        Assert.Equal(InventoryItemCellBase.LOCKED_IMAGE_ALPHA, dog.m_image!.Alpha);

        dog.OnCellPressed();
        Assert.Null(game.EquippedInStore());

        game.Store.EquipItem(game.Market.GetInventoryItemWithCode(ThemesFixture.Code("Cat")), null);
        king.Refresh();
        // King is still owned, so losing its place to Cat makes it unlocked, not locked.
        Assert.Equal(InventoryItemCellBase.CellState.UNLOCKED, king.GetState());
    }

    /// <summary>
    /// A video that failed to play still grants the equip; a missing connection or a skipped video
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(AdsManager.VideoResult.Finished, true)]
    [InlineData(AdsManager.VideoResult.Failed, true)]
    [InlineData(AdsManager.VideoResult.FailedNoInternet, false)]
    [InlineData(AdsManager.VideoResult.Skipped, false)]
    public void An_equip_that_asks_for_a_video_follows_its_result(AdsManager.VideoResult result, bool equips)
    {
        var game = new ThemesFixture(m_host);
        Templates.Load(InventoryItemThemeManager.TEMPLATE_PATH)!.Instantiate();
        // The transaction gives the player one Dog, which turns the cell from locked to unlocked.
        game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithCode(ThemesFixture.Code("Dog")), 1);
        var dog = Cell(game, "Dog", video: true);
        var heard = new List<string>();
        UIEventsOld.ItemEquipped += i => heard.Add(i.clientID);
        Assert.Equal(InventoryItemCellBase.CellState.UNLOCKED, dog.GetState());

        // The result is handed to the callback directly, so no video has to play.
        dog.OnEquipVideo(result);

        Assert.Equal(equips ? "DogCharacter" : null, game.EquippedInStore());
        Assert.Equal(equips ? new[] { "DogCharacter" } : Array.Empty<string>(), heard);
    }
}
