using System.Collections;
using BNCore;
using Pictov.Engine;
using Pictov.Game;

namespace Pictov.Round;

/// <summary>
/// The time-up overlay shown at the end of the round. Its animation asks for the "before_results" interstitial
/// and the results screen follows when that has finished (at once when no ad shows).
/// </summary>
public sealed class TimeUp : Component
{
    public const string BEFORE_RESULTS = "before_results";
    public const float BLOCKER_DELAY = 1.0f;
    public const string UNLOCK_SUFFIX = "_unlock";

    /// <summary>Shows the player's character's unlock picture.</summary>
    [Designer] public Image? m_image;

    /// <summary>Covers the screen while the interstitial decides.</summary>
    [Designer] public SceneObject? m_interstitialBlocker;

    private bool m_resultsAsked;
    private bool m_resultsOpened;

    public bool ResultsOpened => m_resultsOpened;

    protected override void OnCreate()
    {
        // the player's character's unlock picture
        var unlock = UnlockArtOf(HomeCharacter.GetCurrentlyEquippedCharacter());
        if (m_image != null && !string.IsNullOrEmpty(unlock))
        {
            m_image.Sprite = unlock;
        }
    }

    /// <summary>Key-frame event of the overlay's animation: on to the results, through the interstitial. Asked once.</summary>
    public void AnimEventTriggerResults()
    {
        if (m_resultsAsked)
        {
            return;
        }

        m_resultsAsked = true;
        StartRoutine(ShowBlocker());
        var ads = Vidurado.Ads;
        if (ads == null)
        {
            OpenResults();
            return;
        }

        ads.ShowInterstitialAd(BEFORE_RESULTS, OpenResults);
    }

    /// <summary>Hides the blocker and opens the results screen.</summary>
    public void ClearInterstialBlock()
    {
        m_interstitialBlocker?.SetActive(false);
        OpenResults();
    }

    /// <summary>The unlock picture of a character by client id ("CatCharacter" gives "Art/Characters/Cat_unlock"); null without art.</summary>
    public static string? UnlockArtOf(string? clientID)
    {
        if (string.IsNullOrEmpty(clientID))
        {
            return null;
        }

        var path = CharacterArt.PicturePath(clientID, UNLOCK_SUFFIX);
        return AssetPaths.Resolve(path, ".svg", ".png") != null ? path : null;
    }

    private IEnumerator ShowBlocker()
    {
        yield return new WaitSeconds(BLOCKER_DELAY);
        m_interstitialBlocker?.SetActive(true);
    }

    // The ad's callback may come after this screen is gone (or twice): the results open once.
    private void OpenResults()
    {
        if (m_resultsOpened || !IsAlive)
        {
            return;
        }

        m_resultsOpened = true;
        if (PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.RESULTS_SCREEN) == null)
        {
            Log.Error("The results screen could not be opened after the round");
        }
    }
}
