/*
 * Describes one customisation item as four fields, each paired with its key in AddMappings;
 * instances sit in the itemData array of a category.
 */
namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>One item by client id: price, unlocked by rewarded video, default item.</summary>
    public sealed partial class ObjectCustomisationItemServerData : ServerObjectBase
    {
        public const string CLIENT_ID = "clientID";
        public const string PRICE = "price";
        public const string IS_REWARD_VIDEO = "isRewardVideo";
        public const string IS_DEFAULT = "isDefault";

        public string? clientID;
        /// <summary>
        /// Starts at 0, and isRewardVideo and isDefault start false, so an entry that leaves them
        /// out looks like a zero-price, non-default item.
        /// </summary>
        public int price;
        public bool isRewardVideo;
        public bool isDefault;

        protected override void AddMappings()
        {
            AddMapping(CLIENT_ID, nameof(clientID));
            AddMapping(PRICE, nameof(price));
            AddMapping(IS_REWARD_VIDEO, nameof(isRewardVideo));
            AddMapping(IS_DEFAULT, nameof(isDefault));
        }
    }
}
