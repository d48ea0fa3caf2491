using Pictov.Settings;

namespace Pictov.Round;

public partial class AutoDrawingPlayer
{
    /// <summary>What an opponent does with its current drawing when the decision point comes.</summary>
    public enum DrawingState
    {
        PASS = 0,
        SKIP = 1,
        CLEAR = 2,
    }

    /// <summary>One opponent's decision, word index (into the game's pairs) and difficulty record.</summary>
    public struct PlayerConfig
    {
        public DrawingState state;
        public int currentWordIndex;
        public AISettings.AIControl? aiControl;
    }
}
