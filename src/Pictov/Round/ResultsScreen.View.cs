/*
 * Paints the results screen: the standings rows, the effects for a first place, the skips or
 * double-coins offer and the Continue button. OnCreate runs Setup first, because ShowStandings and
 * ShowOffers depend on what it stores: m_score, m_playerPlace, m_playerCoinsEarned and the skips
 * offer. ShowStandings turns a place into its widgets through RowOf and writes the texts through
 * SetText, which passes over a widget the template lacks. Portraits go through FaceOf, whose null
 * for a missing picture lets PlayerFace and PickOpponentFaces move on to their next choice.
 */
using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;

namespace Pictov.Round;

public partial class ResultsScreen
{
    public const string YOU_TEXT = "ResultsScreen.You";
    public const string CHARACTERS_CATEGORY = "characters";
    public const string DEFAULT_CHARACTER = "King";

    // faces for opponents when the market has no character list (first launch offline)
    private const string FALLBACK_CHARACTERS = "Alien,Bird,Bunny,Cat,Dinosaur,Dog,Penguin,Robot,Unicorn,Yeti";

    [Designer] internal Text? m_firstPlaceName;
    [Designer] internal Text? m_firstPlacePoints;
    [Designer] internal Text? m_firstPlaceCoins;
    [Designer] internal Text? m_firstPlaceBonus;
    [Designer] internal Image? m_firstPlaceBG;
    [Designer] internal Image? m_firstPlaceCharacter;
    [Designer] internal Text? m_secondPlaceName;
    [Designer] internal Text? m_secondPlacePoints;
    [Designer] internal Text? m_secondPlaceCoins;
    [Designer] internal Text? m_secondPlaceBonus;
    [Designer] internal Image? m_secondPlaceBG;
    [Designer] internal Image? m_secondPlaceCharacter;
    [Designer] internal Text? m_thirdPlaceName;
    [Designer] internal Text? m_thirdPlacePoints;
    [Designer] internal Text? m_thirdPlaceCoins;
    [Designer] internal Text? m_thirdPlaceBonus;
    [Designer] internal Image? m_thirdPlaceBG;
    [Designer] internal Image? m_thirdPlaceCharacter;
    [Designer] internal Text? m_forthPlaceName;
    [Designer] internal Text? m_forthPlacePoints;
    [Designer] internal Text? m_forthPlaceCoins;
    [Designer] internal Text? m_forthPlaceBonus;
    [Designer] internal Image? m_forthPlaceBG;
    [Designer] internal Image? m_forthPlaceCharacter;
    [Designer] internal Animator? m_firstTrophy;
    [Designer] internal Animator? m_secondTrophy;
    [Designer] internal Animator? m_thirdTrophy;
    [Designer] internal Animator? m_forthTrophy;
    [Designer] internal SceneObject? m_skipsOfferButtonObject;
    [Designer] internal SceneObject? m_doubleOfferButtonObject;
    [Designer] internal Text? m_continueButtonText;
    [Designer] internal SceneObject? m_continueButton;
    [Designer] internal Text? m_playerEarnings;
    [Designer] internal Text? m_skipRewardText;
    [Designer] internal Color m_playerColour = new(1f, 0.95f, 0.77f, 1f);
    [Designer] internal Color m_aiColour = Color.White;
    [Designer] internal SceneObject? m_fanfareObject;
    [Designer] internal UIAnimator? m_winningParticleEffect;
    [Designer] internal SceneObject? m_oldRewardProgress;
    [Designer] internal SceneObject? m_blocker;

    /// <summary>One place's row as the template gives it.</summary>
    private readonly record struct Row(Text? Name, Text? Points, Text? Coins, Text? Bonus, Image? Background, Image? Character, Animator? Trophy);

    /// <summary>
    /// Place 4 has no arm of its own: any number outside 1 to 3 gets the fourth row, so callers
    /// must rule out an unset place themselves.
    /// </summary>
    private Row RowOf(int place) => place switch
    {
        1 => new Row(m_firstPlaceName, m_firstPlacePoints, m_firstPlaceCoins, m_firstPlaceBonus, m_firstPlaceBG, m_firstPlaceCharacter, m_firstTrophy),
        2 => new Row(m_secondPlaceName, m_secondPlacePoints, m_secondPlaceCoins, m_secondPlaceBonus, m_secondPlaceBG, m_secondPlaceCharacter, m_secondTrophy),
        3 => new Row(m_thirdPlaceName, m_thirdPlacePoints, m_thirdPlaceCoins, m_thirdPlaceBonus, m_thirdPlaceBG, m_thirdPlaceCharacter, m_thirdTrophy),
        _ => new Row(m_forthPlaceName, m_forthPlacePoints, m_forthPlaceCoins, m_forthPlaceBonus, m_forthPlaceBG, m_forthPlaceCharacter, m_forthTrophy),
    };

    /// <summary>Fills the four rows: name, face, round score, coins and place bonus; the player's row stands out.</summary>
    private void ShowStandings()
    {
        var level = Vidurado.GameSettings?.GetGameSettings()?.levelCompleteSettings;
        var opponentFaces = PickOpponentFaces();
        for (var p = 1; p <= 4; p++)
        {
            var row = RowOf(p);
            if (p > m_score.Count)
            {
                // With fewer than four standings, the rows left over keep whatever the template
                // shows.
                continue;
            }

            var r = m_score[p - 1];
            SetText(row.Name, string.IsNullOrEmpty(r.nameOf) ? NameFor(r) : r.nameOf);
            SetText(row.Points, NumberText.Plain(r.score));
            // Worked out from place, score and settings alone. In the player's row this is
            // provisional: Setup may have doubled m_playerCoinsEarned, and ShowPlayerRowCoins
            // writes that total over it after the loop.
            SetText(row.Coins, NumberText.Plain(GetScore(p, r.score, level)));
            SetText(row.Bonus, "+" + NumberText.Plain(GetPosBonus(p, level)));
            if (row.Character != null)
            {
                // Ids 2 to 4 map to faces 0 to 2, so id 3 gives 3 - 1 - 1 = 1. Going by id and not
                // by place keeps a face with its opponent wherever the sort put them; the clamp
                // keeps an unexpected id inside the array.
                row.Character.Sprite = r.isPlayer ? PlayerFace() : opponentFaces[Math.Clamp(r.id - PLAYER_ID - 1, 0, opponentFaces.Length - 1)];
            }

            if (row.Background != null)
            {
                row.Background.Color = r.isPlayer ? m_playerColour : m_aiColour;
            }

            // The rest is for the player's row alone: the trophy at the player's place is switched
            // on, and the other trophies stay as the template has them.
            if (!r.isPlayer)
            {
                continue;
            }

            if (row.Trophy != null)
            {
                row.Trophy.SceneObject.SetActive(true);
                row.Trophy.Enabled = true;
            }

            if (p == 1)
            {
                ShowWin();
            }
        }

        ShowPlayerRowCoins();
    }

    // a round always names its opponents; a screen opened without one still shows a name in every row
    private static string? NameFor(ScoreCont r) => r.isPlayer ? Vidurado.Localisation?.GetLocalisedString(YOU_TEXT) : RandomAINameManager.GetRandomName();

    private void ShowWin()
    {
        m_fanfareObject?.SetActive(true);
        if (m_winningParticleEffect != null)
        {
            m_winningParticleEffect.SceneObject.SetActive(true);
            var animator = m_winningParticleEffect.GetAnimator();
            if (animator != null)
            {
                animator.Enabled = true;
            }

            m_winningParticleEffect.PlayAnimation(ANIM_FIRSTPLACEWIN);
        }

        // The fanfare plays on channel 2 because OnCreate stops the round sounds on channel 4 soon
        // after this, which would cut it off there.
        RoundSounds.PlaySFX(SOUND_FANFARE, BUTTON_CHANNEL);
    }

    /// <summary>The player's coins for the round, in the player's own row and in the earnings line.</summary>
    private void ShowPlayerRowCoins()
    {
        // Places count from 1, and 0 means Setup has not found the player's line; without this
        // check RowOf(0) would hand back the fourth row.
        if (m_playerPlace >= 1)
        {
            SetText(RowOf(m_playerPlace).Coins, NumberText.Plain(m_playerCoinsEarned));
        }

        SetText(m_playerEarnings, NumberText.Plain(m_playerCoinsEarned));
    }

    /// <summary>The skips offer while the player is short of skips, else the double-coins offer.</summary>
    private void ShowOffers()
    {
        if (m_skipOffered)
        {
            m_skipsOfferButtonObject?.SetActive(true);
            m_doubleOfferButtonObject?.SetActive(false);
            // A missing text stays null here, and FormatText then shows the bare number of skips.
            var format = Vidurado.Localisation?.GetLocalisedString(SKIP_BUTTON_TEXT);
            SetText(m_skipRewardText, FormatText(format, NumberText.Plain(m_skipsOffered)));
        }
        else
        {
            m_skipsOfferButtonObject?.SetActive(false);
            // With the new progress reward on, the double-coins button is not touched in this
            // branch and keeps its template state.
            if (!NewProgressRewardOn())
            {
                m_doubleOfferButtonObject?.SetActive(true);
            }
        }

        m_oldRewardProgress?.SetActive(!NewProgressRewardOn());
    }

    /// <summary>
    /// Text and button are switched together, since ContinueShown judges by the text's object
    /// alone. OnCreate hides both; the delay routine, WillShowLevelUpPopup and DisableBlocker bring
    /// them back.
    /// </summary>
    private void ShowContinue(bool shown)
    {
        m_continueButtonText?.SceneObject.SetActive(shown);
        m_continueButton?.SetActive(shown);
    }

    /// <summary>The text with its values filled in; the bare values when the text is missing or its placeholders do not fit.</summary>
    internal static string FormatText(string? format, params string[] values)
    {
        if (!string.IsNullOrEmpty(format))
        {
            try
            {
                // Format throws when a placeholder has no value to take: with one value "{0}"
                // works, while "{1}" ends in the catch and the value is returned bare. Values the
                // text does not use raise nothing.
                return string.Format(NumberText.Provider(), format, values);
            }
            catch (FormatException)
            {
                Log.Error("The text '" + format + "' does not take " + values.Length + " values");
            }
        }

        // Values "3" and "5" come back as "3 / 5"; a single value comes back unchanged.
        return string.Join(" / ", values);
    }

    private static void SetText(Text? text, string? value)
    {
        if (text != null)
        {
            // A null value clears the text, so no template wording is left standing.
            text.Value = value ?? string.Empty;
        }
    }

    /// <summary>The face the player played the round with; the equipped character's when none was stored.</summary>
    private static string PlayerFace()
    {
        // Ribbon stores this name when the round begins, so equipping another character afterwards
        // does not change the face shown for that round.
        var played = Vidurado.Core?.GetString(BucketProgress.LAST_CHARACTER_PLAYED, null);
        // Each step is tried only when the one before gave null, whether its name was empty or had
        // no picture.
        return FaceOf(played) ?? FaceOf(HomeCharacter.GetCurrentlyEquippedCharacter()) ?? FaceOf(DEFAULT_CHARACTER)!;
    }

    /// <summary>The opponents' faces: the ones they played with when the round recorded them, else faces drawn from the characters.</summary>
    private static string[] PickOpponentFaces()
    {
        // Characters without a picture drop out, because FaceOf gives null for them and OfType
        // skips nulls. ToList makes a fresh list, so the removals below do not touch the market's
        // items.
        var names = Vidurado.Market?.Deprecated.GetInventoryItemsByCategory(CHARACTERS_CATEGORY)
            .Select(i => FaceOf(i.clientID))
            .OfType<string>()
            .ToList() ?? new List<string>();
        // Also reached when the market does list characters but none of them has a picture.
        if (names.Count == 0)
        {
            names = FALLBACK_CHARACTERS.Split(',').Select(FaceOf).OfType<string>().ToList();
        }

        var faces = new string[OpponentCharacters.COUNT];
        for (var i = 0; i < faces.Length; i++)
        {
            // A recorded character whose picture is missing counts as not recorded, and a face is
            // drawn instead.
            var recorded = FaceOf(OpponentCharacters.Get(i));
            if (recorded != null)
            {
                faces[i] = recorded;
                continue;
            }

            // different faces for the three when there are enough of them
            var pick = names.Count > 0 ? names[Rng.Range(0, names.Count)] : FaceOf(DEFAULT_CHARACTER)!;
            // Taking the pick out stops a later draw from landing on the same entry. Once the list
            // is empty the default face is used, and Remove finds nothing to take.
            names.Remove(pick);
            faces[i] = pick;
        }

        return faces;
    }

    /// <summary>
    /// The small portrait of a character named by its client id ("CatCharacter"), its name ("Cat") or its
    /// portrait path; null when there is no such picture.
    /// </summary>
    public static string? FaceOf(string? character)
    {
        if (string.IsNullOrEmpty(character))
        {
            return null;
        }

        // A value starting with the art folder is already a path and is only checked; anything
        // else has its thumbnail path built below. Resolve serves purely as the test that a
        // picture exists: the caller gets the unresolved path back.
        if (character.StartsWith(CharacterArt.ART_FOLDER, StringComparison.Ordinal))
        {
            return AssetPaths.Resolve(character, ".svg", ".png") != null ? character : null;
        }

        var path = CharacterArt.PicturePath(character, CharacterArt.THUMB_SUFFIX);
        return AssetPaths.Resolve(path, ".svg", ".png") != null ? path : null;
    }
}
