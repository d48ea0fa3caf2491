/*
 * Requests the player's inventory and the item catalogue and hands the answers to its IDelegate,
 * which InventoryItemManager implements. Each Get method builds a search request, sends it through
 * EconomyRequests with the given transport and returns without a result; the outcome arrives later
 * through the delegate. Error details are dropped here, so the delegate learns only which of the
 * two requests failed.
 */
using BNServer.Requests;
using BNServer.Server;
using Pictov.Backend;

namespace Pictov.Economy;

/// <summary>The inventory manager's client of GET "inventory" and GET "inventory-items".</summary>
public sealed class InventoryServer : BaseServer
{
    public const string INVENTORY_ENDPOINT = BNServer.Requests.Economy.INVENTORY_ENDPOINT;
    public const string INVENTORY_ITEMS_ENDPOINT = BNServer.Requests.Economy.INVENTORY_ITEMS_ENDPOINT;

    private readonly IDelegate m_delegate;
    private readonly EconomyRequests.ITransport? m_transport;

    public InventoryServer(IDelegate del, EconomyRequests.ITransport? transport = null)
    {
        m_transport = transport;
        m_delegate = del;
    }

    public interface IDelegate
    {
        void InventorySuccess(ResponseObjectHandler handler);

        void InventoryCacheSuccess(ResponseObjectHandler handler);

        void FailedInventory();

        void SetInventoryItems(List<InventoryItem> items, List<InventoryGroup> groups, List<InventoryCategory> categories, List<ItemRarity> rarities);

        void FailedInventoryItems();
    }

    /// <summary>
    /// Network and cache answers go to different delegate methods, which lets the manager raise its
    /// event for the network answer alone.
    /// </summary>
    public void GetInventory(int cacheTime)
    {
        var request = BNServer.Requests.Economy.CreateGetInventory(RequestBuilder.Search(typeof(Inventory)), RequestBuilder.Searches(typeof(Inventory)));
        EconomyRequests.Send(m_transport, request, new BaseOptions { cacheTimeOut = cacheTime, requestGroupId = m_requestGroupId },
            _ => m_delegate.FailedInventory(), m_delegate.InventorySuccess, m_delegate.InventoryCacheSuccess);
    }

    public void GetInventoryItems(int cacheTime)
    {
        var request = BNServer.Requests.Economy.CreateGetInventoryItems(RequestBuilder.Search(typeof(InventoryItem)),
            RequestBuilder.Searches(typeof(InventoryGroup), typeof(InventoryCategory), typeof(ItemRarity)));
        // Catalogue serves both network and cache answers, so one request may set the items twice,
        // and the manager replaces its tables each time.
        EconomyRequests.Send(m_transport, request, new BaseOptions { cacheTimeOut = cacheTime, requestGroupId = m_requestGroupId },
            _ => m_delegate.FailedInventoryItems(), Catalogue, Catalogue);
    }

    /// <summary>
    /// Items are the hits of the answer; groups, categories and rarities come along as helper
    /// objects, because the request asked for those types as additional searches.
    /// </summary>
    private void Catalogue(ResponseObjectHandler h) =>
        m_delegate.SetInventoryItems(BankServer.Hits<InventoryItem>(h), h.GetHelperObjects<InventoryGroup>(), h.GetHelperObjects<InventoryCategory>(), h.GetHelperObjects<ItemRarity>());
}
