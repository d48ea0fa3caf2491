namespace Pictov.Settings;

public partial class NewCosmeticSettings
{
    /// <summary>One cosmetic by client id and the level index at which it unlocks.</summary>
    public sealed partial class CosmeticUnlockOrderByLevel : ServerObjectBase
    {
        public const string CLIENT_ID = "clientID";
        public const string LEVEL_UNLOCK_INDEX = "levelUnlockIndex";

        public string? clientID;
        public int levelUnlockIndex;

        protected override void AddMappings()
        {
            AddMapping(CLIENT_ID, nameof(clientID));
            AddMapping(LEVEL_UNLOCK_INDEX, nameof(levelUnlockIndex));
        }
    }
}
