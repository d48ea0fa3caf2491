/*
 * Moves the ribbon through its word cycle and plays the sounds that go with it. AnimEventGameStart
 * opens guessing for the first words; after that AnimEventChangeWords fetches the next words and
 * AnimEventCanDrawAgain opens guessing for them, both working on the ribbon's shared state.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;

namespace Pictov.Round;

public sealed partial class Ribbon
{
    /// <summary>The first words are on screen: the round begins.</summary>
    public void AnimEventGameStart()
    {
        m_canRecieveGuesses = true;
        Vidurado.Haptics?.Trigger(HapticsManager.HapticType.LIGHT);
        GameEvents.SendGameStarted();
        // ResultsScreen reads this back for the player's portrait, so it must be stored while the
        // round's character is still the equipped one.
        Vidurado.Core?.SetString(BucketProgress.LAST_CHARACTER_PLAYED, EquippedCharacterName);
    }

    public void AnimEventChangeWords()
    {
        // Counted before GrabNextWords runs, so that call already sees the new total.
        m_wordCount++;
        GrabNextWords();
        GameEvents.SendClearRibbon();
    }

    public void AnimEventCanDrawAgain()
    {
        m_canRecieveGuesses = true;
        Vidurado.Haptics?.Trigger(HapticsManager.HapticType.LIGHT);
        GameEvents.SendNextWordStartedStarted();
    }

    public void AnimEventCheckNewWordsBig() => CheckNewWords(true);

    public void AnimEventCheckNewWordsSmall() => CheckNewWords(false);

    public void AnimEventHideNewBadge() => HideNewBadge();

    public void WordsInSound() => RoundSounds.PlaySFX(RoundSounds.WORDS_IN);

    public void WordToBoardSound() => RoundSounds.PlaySFX(RoundSounds.WORDS_TO_BOARD);

    public void DoTimerSound() => RoundSounds.PlaySFX(RoundSounds.COUNT_DOWN);

    public void DoDrawSound()
    {
    }

    /// <summary>The character the round is played with: the one the character rules last saw equipped.</summary>
    public static string? EquippedCharacterName => PictovThemeUtils.Live?.EquippedCharacterName;
}
