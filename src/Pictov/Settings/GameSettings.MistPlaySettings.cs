namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>The loyalty-rewards overlay: on or off, whether its sticker can be dragged, the level from which it shows, and the rate at which its pop-up shows.</summary>
    public sealed partial class MistPlaySettings : ServerObjectBase
    {
        public const string ENABLE_MIST_PLAY = "enableMistPlay";
        public const string IS_MIST_PLAY_STICKER_DRAGGABLE = "isMistPlayStickerDraggable";
        public const string SHOW_MIST_PLAY_ON_LEVEL = "showMistPlayOnLevel";
        public const string SHOW_MIST_PLAY_POP_UP_RATE = "showMistPlayPopUpRate";

        public bool enableMistPlay;
        public bool isMistPlayStickerDraggable;
        public int showMistPlayOnLevel;
        public int showMistPlayPopUpRate;

        protected override void AddMappings()
        {
            AddMapping(ENABLE_MIST_PLAY, nameof(enableMistPlay));
            AddMapping(IS_MIST_PLAY_STICKER_DRAGGABLE, nameof(isMistPlayStickerDraggable));
            AddMapping(SHOW_MIST_PLAY_ON_LEVEL, nameof(showMistPlayOnLevel));
            AddMapping(SHOW_MIST_PLAY_POP_UP_RATE, nameof(showMistPlayPopUpRate));
        }
    }
}
