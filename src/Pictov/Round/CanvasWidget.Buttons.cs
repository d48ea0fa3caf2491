using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;

namespace Pictov.Round;

public sealed partial class CanvasWidget
{
    /// <summary>Raised when a skip is granted, spent or by a video (tests and analytics follow it).</summary>
    public event Action<bool>? SkipGranted;

    /// <summary>The clear button: wipes the canvas, maybe shows an interstitial, then tells the round.</summary>
    public void OnClearPressed()
    {
        ClearCanvas();
        var ads = Vidurado.Ads;
        var tutorialDone = Vidurado.Core?.GetBool(BucketProgress.COMPLETED_FTUE, false) ?? false;
        if (ads != null && tutorialDone && ads.CanShowInterstitialAd(CLEAR_BUTTON_INTERSTITIAL))
        {
            ads.ShowInterstitialAd(CLEAR_BUTTON_INTERSTITIAL, ClearInterstitialClosed);
        }
        else
        {
            ClearInterstitialClosed();
        }

        Vidurado.Audio?.Stop(ProjectAudioChannels.CHANNEL_PENCIL);
        RoundSounds.PlaySFX(RoundSounds.CLEAR);
    }

    /// <summary>After the clear's interstitial (or at once): the canvas is wiped again and the robot resets.
    /// Drawing stays as it was.</summary>
    public void ClearInterstitialClosed()
    {
        if (!IsAlive)
        {
            return;
        }

        ClearCanvas();
        GameEvents.SendClearPressed();
    }

    /// <summary>
    /// The skip button: spends a skip when the player has one, else offers a video for it when allowed. A press
    /// while drawing is off (the mascot running, a guess just right) only resets the robot.
    /// </summary>
    public void OnSkipPressed()
    {
        GameEvents.SendSkipPressed();
        if (!m_drawingEnabled)
        {
            return;
        }

        var skips = Vidurado.Market?.GetBalanceForCurrency(SKIP_CURRENCY) ?? 0;
        if (skips >= 1)
        {
            GrantSkip();
            Vidurado.Market?.DoCurrencyTransaction(SKIP_CURRENCY, -1, USE_SKIP);
            SkipGranted?.Invoke(true);
        }
        else if (AllowVideoRewardForSkip())
        {
            if (HasNetwork())
            {
                var ads = Vidurado.Ads;
                if (ads != null)
                {
                    ads.ShowRewardAd(IN_GAME_SKIP_REWARD, WatchVideoForSkipsCallback);
                }
                else
                {
                    WatchVideoForSkipsCallback(AdsManager.VideoResult.Failed);
                }
            }
            else
            {
                EnableDrawing(false);
                m_drawingArea?.HidePencil();
                ShowInfo(null, PopupClosedEnableDrawing);
            }
        }

        ConfigSkipbuttonVisual();
        RoundSounds.PlaySFX(RoundSounds.SKIP);
    }

    /// <summary>The no-network pop-up closed: drawing goes on unless the time ran out meanwhile.</summary>
    public void PopupClosedEnableDrawing()
    {
        if (!IsAlive || m_gameOver || (Alive(m_timeUp) && m_timeUp!.SceneObject.ActiveSelf))
        {
            return;
        }

        EnableDrawing(true);
    }

    /// <summary>The skip video's outcome: only a finished video grants the skip, and it costs nothing.</summary>
    public void WatchVideoForSkipsCallback(AdsManager.VideoResult result)
    {
        if (!IsAlive)
        {
            return;
        }

        switch (result)
        {
            case AdsManager.VideoResult.Failed:
                ShowInfo(Vidurado.Localisation?.GetLocalisedString(NO_AD_TO_SHOW), null);
                break;
            case AdsManager.VideoResult.FailedNoInternet:
                ShowInfo(null, null);
                break;
            case AdsManager.VideoResult.Finished:
                // the clock ran on if the video ended after the round: no skip then
                if (m_gameOver)
                {
                    break;
                }

                GrantSkip();
                ConfigSkipbuttonVisual();
                SkipGranted?.Invoke(false);
                break;
        }
    }

    /// <summary>The use-key button: spends one key when the player has one.</summary>
    public void OnUseKeyPressed()
    {
        if ((Vidurado.Market?.GetBalanceForCurrency(KEY_CURRENCY) ?? 0) >= 1)
        {
            Vidurado.Market?.DoCurrencyTransaction(KEY_CURRENCY, -1, USE_KEY);
        }
    }

    /// <summary>Video marks on the skip button when the player has no skips and videos may pay for one, else the tally.</summary>
    public void ConfigSkipbuttonVisual()
    {
        var skips = Vidurado.Market?.GetBalanceForCurrency(SKIP_CURRENCY) ?? 0;
        var video = skips <= 0 && AllowVideoRewardForSkip();
        m_skipVideoIcon?.SetActive(video);
        m_skipVideoIconHigh?.SetActive(video);
        if (Alive(m_currencyButtons))
        {
            m_currencyButtons!.HideSkipTallyCount(!video);
        }
    }

    private void GrantSkip()
    {
        ClearCanvas();
        EnableDrawing(false);
        if (Alive(m_skippedKangaroo))
        {
            m_skippedKangaroo!.PlayIn();
        }
    }

    // The information pop-up; when none can show (no pop-up layer), its close is taken at once so drawing
    // never stays switched off behind a pop-up that is not there.
    private static void ShowInfo(string? text, Action? closed)
    {
        var core = Vidurado.Core;
        if (core != null)
        {
            core.ShowPopUpInfo(closed, text);
            if (World.Current.FindObjectOfType<PopUpInfo>() != null)
            {
                return;
            }
        }

        closed?.Invoke();
    }
}
