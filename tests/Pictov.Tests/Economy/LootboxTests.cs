/*
 * Tests buying and consuming lootboxes through the market, with scripted backend answers. Each
 * test registers an answer for an endpoint with OnCall, calls the market, and then runs Deliver,
 * which is when the callbacks report. A null answer stands for a failed call. The checks cover
 * what the callbacks receive, how the inventory and bank in an answer reach the market, and what
 * the request carried.
 */
using BNServer.Requests;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Settings;

namespace Pictov.Tests.Economy;

public sealed class LootboxTests : IDisposable
{
    private const string PURCHASE_PATH = "products/box_gold/purchase";

    // newer than anything the test backend has sent, as a fresh answer is
    private const long NEWER = 1_000_000;

    private readonly EconomyFixture m_game;

    public LootboxTests()
    {
        m_game = new EconomyFixture();
        m_game.Backend.Deliver();
    }

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// Builds the two answer shapes used here. Without operations the inventory itself is the main
    /// document; with operations those become the main document, and the inventory and a bank of 7
    /// coins travel in the second array. The market must take up balances from either place.
    /// </summary>
    private static (ServerObjectDocument[], ServerObjectDocument[]?)? InventoryWith(int boxes, ConsumptionOperations? operations = null)
    {
        var inventory = new Inventory { objectID = "base_inventory", objectType = Inventory.OBJECT_TYPE_NAME, balances = new() { ["box"] = boxes }, updatedOn = NEWER };
        return operations == null
            ? (new ServerObjectDocument[] { inventory }, null)
            : (new ServerObjectDocument[] { operations }, new ServerObjectDocument[] { inventory, new Bank { objectID = "bank", objectType = Bank.OBJECT_TYPE_NAME, balances = new() { ["coin"] = 7 }, updatedOn = NEWER } });
    }

    [Fact]
    public void A_purchase_takes_the_inventory_from_the_answer_and_a_second_one_while_waiting_is_ignored()
    {
        m_game.Backend.OnCall(PURCHASE_PATH, _ => InventoryWith(1));
        var item = new InventoryItem { code = "box" };
        var results = new List<string>();
        var fetched = 0;
        MarketEvents.InventoryFetched += () => fetched++;

        m_game.Market.PurchaseLootbox("box_gold", (code, ok) => results.Add("first " + code + " " + ok));
        // Both calls come before Deliver, so the second finds the first still waiting. It is
        // dropped without its callback running, which is why the results hold one entry and a
        // single request is sent.
        m_game.Market.PurchaseLootbox("box_gold", (code, ok) => results.Add("second " + code + " " + ok));
        m_game.Backend.Deliver();

        Assert.Equal(new[] { "first box_gold True" }, results);
        Assert.Equal(1, fetched);
        Assert.Equal(1, m_game.Market.GetPlayerInventoryQuantityOfInventoryItem(item));
        var request = Assert.Single(m_game.Backend.Requests, r => r.endpoint == PURCHASE_PATH);
        Assert.Equal("POST", request.method);
        Assert.True(request.requestData.args.ContainsKey(LootboxPurchaseOptions.PLAYER_ID));
        Assert.Equal(1000, request.requestData.args[BaseOptions.LIMIT]);
    }

    [Fact]
    public void A_failed_purchase_reports_false_and_frees_the_slot()
    {
        m_game.Backend.OnCall(PURCHASE_PATH, _ => null);
        var results = new List<bool>();

        m_game.Market.PurchaseLootbox("box_gold", (_, ok) => results.Add(ok));
        m_game.Backend.Deliver();
        // This call shows that the failure released the slot: if the first purchase still held it,
        // the second would be ignored and the results would hold one false instead of two.
        m_game.Market.PurchaseLootbox("box_gold", (_, ok) => results.Add(ok));
        m_game.Backend.Deliver();

        Assert.Equal(new[] { false, false }, results);
    }

    [Fact]
    public void A_consume_sends_one_operation_per_code_and_collects_every_transaction()
    {
        var operations = new ConsumptionOperations
        {
            objectID = "ops",
            objectType = ConsumptionOperations.OBJECT_TYPE_NAME,
            operations = new[]
            {
                new InventoryConsumptionOperation
                {
                    itemCode = "box", consumeCount = 1, consumptionSuccessful = true,
                    transactions = new[]
                    {
                        new InventoryConsumptionOperation.InventoryTransaction { itemCode = "box", originalQuantity = 2, newQuantity = 1 },
                        new InventoryConsumptionOperation.InventoryTransaction { itemCode = "coin", originalQuantity = 0, newQuantity = 7 },
                    },
                },
                new InventoryConsumptionOperation { itemCode = "box", consumeCount = 1 },
            },
        };
        m_game.Backend.OnCall(LootboxRequest.CONSUME_ENDPOINT, _ => InventoryWith(0, operations));
        List<InventoryTransaction>? got = null;
        var bankFetched = 0;
        MarketEvents.BankFetched += () => bankFetched++;

        // The callback keeps the list only on success, so the null check below also proves that ok
        // was true.
        m_game.Market.ConsumeLootboxes(new List<string> { "box", "key_box" }, true, (_, ok, list) => got = ok ? list : null);
        m_game.Backend.Deliver();

        Assert.NotNull(got);
        // The list is flat: both transactions come from the first operation, in their order within
        // it, although one is for the box and the other for coins.
        Assert.Equal(new[] { "box 2>1", "coin 0>7" }, got!.Select(t => t.itemCode + " " + t.originalQuantity + ">" + t.newQuantity));
        // The bank that came along with the operations raises one fetch event, and its 7 coins
        // replace the balance held until then.
        Assert.Equal(1, bankFetched);
        Assert.Equal(7, m_game.Coins);
        var args = Assert.Single(m_game.Backend.Requests, r => r.endpoint == LootboxRequest.CONSUME_ENDPOINT).requestData.args;
        Assert.Equal(true, args[LootboxConsumeOptions.IS_REWARD_TYPE]);
        // The operations argument is a sequence of JSON tables, one for each requested code in the
        // order given, with a consume count of 1.
        var sent = Assert.IsAssignableFrom<IEnumerable<object?>>(args[LootboxConsumeOptions.OPERATIONS]).Cast<JsonTable>().ToList();
        Assert.Equal(new[] { "box", "key_box" }, sent.Select(o => o["item_code"]));
        Assert.All(sent, o => Assert.Equal(1, o["consume"]));
    }

    [Fact]
    public void A_consume_answer_without_operations_is_a_success_with_no_transactions_and_a_failure_gives_an_empty_list()
    {
        // The answer holds an inventory but no operations, which still counts as success; the
        // transaction list is then empty.
        m_game.Backend.OnCall(LootboxRequest.CONSUME_ENDPOINT, _ => InventoryWith(0));
        var results = new List<(bool, int)>();

        m_game.Market.ConsumeLootboxes(new List<string> { "box" }, false, (_, ok, list) => results.Add((ok, list.Count)));
        m_game.Backend.Deliver();
        // Registering the same endpoint again replaces its answer, so the second consume fails.
        // Its callback still gets an empty list and not null, since list.Count is read without a
        // check.
        m_game.Backend.OnCall(LootboxRequest.CONSUME_ENDPOINT, _ => null);
        m_game.Market.ConsumeLootboxes(new List<string> { "box" }, false, (_, ok, list) => results.Add((ok, list.Count)));
        m_game.Backend.Deliver();

        Assert.Equal(new[] { (true, 0), (false, 0) }, results);
    }
}
