using BNGameplay;

namespace Pictov.Game;

/// <summary>The game's progress widget: its unlock animation says when the character is revealed.</summary>
public sealed class PictovProgressRewardItem : ProgressRewardItem
{
    public delegate void RewardItemDelegate();

    public static event RewardItemDelegate? CharacterUnlocked;

    /// <summary>Animation event of the unlock animation.</summary>
    public void AnimEvent_OnCharacterUnlocked() => CharacterUnlocked?.Invoke();

    private static void ResetStatics() => CharacterUnlocked = null;
}
