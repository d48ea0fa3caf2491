/*
 * Groups customisation items under a client id, forming the middle level between
 * ObjectCustomisationSettings.categoryData and the single items.
 */
namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>One category by client id, with its items.</summary>
    public sealed partial class ObjectCustomisationServerCategoryData : ServerObjectBase
    {
        public const string CLIENT_ID = "clientID";
        public const string ITEM_DATA = "itemData";

        public string? clientID;
        /// <summary>
        /// Null until assigned, which differs from an empty array, so check before looping.
        /// </summary>
        public GameSettings.ObjectCustomisationItemServerData[]? itemData;

        protected override void AddMappings()
        {
            AddMapping(CLIENT_ID, nameof(clientID));
            AddMapping(ITEM_DATA, nameof(itemData));
        }
    }
}
