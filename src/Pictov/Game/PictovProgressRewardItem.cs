using BNGameplay;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>The game's progress widget: its unlock animation says when the character is revealed.</summary>
public sealed class PictovProgressRewardItem : ProgressRewardItem
{
    public delegate void RewardItemDelegate();

    public static event RewardItemDelegate? CharacterUnlocked
    {
        add => HandlerList.Add(ref Hub.CharacterUnlocked, value);
        remove => HandlerList.Remove(ref Hub.CharacterUnlocked, value);
    }

    /// <summary>Animation event of the unlock animation.</summary>
    public void AnimEvent_OnCharacterUnlocked() => Hub.CharacterUnlocked?.Invoke();

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public RewardItemDelegate? CharacterUnlocked;
    }
}
