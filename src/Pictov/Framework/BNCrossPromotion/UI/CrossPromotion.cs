/*
 * Drives a chain of routines that show one location's promotions. PlayAd checks the network and
 * the location, then PlayAdInternal refreshes the ad and starts a timed pause, a video or a still
 * picture. The backup picture is requested before a new ad's video starts, so it can take over if
 * the clip fails. A routine that plays to its end calls the played callback and then
 * CheckWhatPlayNext, which in continued play enters PlayAdInternal again. The loop counter and the
 * location's index carry the position between rounds. Initialize has to come before PlayAd, or
 * there is no location to play.
 */
using System.Collections;
using System.Globalization;
using BNCore;
using BNCore.Utils;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using ZORAruzi.UI;

namespace BNCrossPromotion.UI;

/// <summary>
/// Plays the promotions of one older-module location on a raw image: pause slots, backup pictures from the
/// CDN or cached videos, each repeated as its loop count says, one after another (ambient) or once (banner,
/// pop-up). Offline, or with nothing to show, it hides and reports at once without waiting.
/// </summary>
public class CrossPromotion : BNCore.Utils.BaseBehaviour
{
    [Resolved] private IReachability m_reachability = null!;
    [Resolved] private IUrlOpener m_urlOpener = null!;

    public const float FADE_TIME = 0.5f;

    [Designer]
    public RawImage? m_image;
    [Designer]
    public SceneObject? m_visualContainer;
    [Designer]
    public LoadingSpinnerWidget? m_loadingSpinner;

    private XPromoVideoPlayer? m_videoPlayer;
    /// <summary>
    /// True from the start of a video whose location is not muted until its playback ends; the ad
    /// handlers touch the player's mute only while it is set.
    /// </summary>
    private bool m_hasSound;
    /// <summary>
    /// Repetitions of the current ad already started; zero makes the next round a new ad, any other
    /// value a replay. PlayAd does not reset it, so single plays count towards the same total.
    /// </summary>
    private int m_currentLoopCounter;
    private CrossPromotionLocation? m_adLocation;
    private bool m_continuedPlay;
    private Action? m_videoPlayedCallback;
    private Action? m_videoErrorCallback;
    private WebTexture? m_texture;
    /// <summary>
    /// Owned here: made for the first video, reused by later ones and released in OnDestroy.
    /// </summary>
    private RuntimeTexture? m_videoTexture;
    private bool m_imageLoading;
    private List<VisualDependency>? m_visualDependencies;

    /// <summary>An object switched with the view: shown with it when <c>show</c>, else standing in while it is hidden.</summary>
    public readonly record struct VisualDependency(bool show, SceneObject sceneObject);

    public CrossPromotionLocation? Location => m_adLocation;

    public XPromoVideoPlayer? VideoPlayer => m_videoPlayer;

    public int CurrentLoopCounter => m_currentLoopCounter;

    /// <summary>Whether a promotion (its picture or its video) has been put on screen since the view was made.</summary>
    public bool HasShownAd { get; private set; }

    /// <summary>The video's sound is held back while another full-screen ad plays.</summary>
    public bool SoundMuted { get; private set; }

    public void Initialize(CrossPromotionLocation? crossPromotionLocation, IEnumerable<VisualDependency>? visualDependencies)
    {
        m_adLocation = crossPromotionLocation;
        // Copied into a list, so later changes to the caller's collection have no effect here.
        m_visualDependencies = visualDependencies?.ToList();
    }

    /// <summary>
    /// The network and CanShow are tested only on this entry; later rounds of continued play do not
    /// come back here. The callbacks are stored only when play starts, while a refusal calls the
    /// passed ones directly.
    /// </summary>
    public void PlayAd(Action? videoPlayedCallback, Action? videoErrorCallback, bool continuedPlay)
    {
        if (InternetReachable() && m_adLocation != null && m_adLocation.CanShow())
        {
            m_videoPlayedCallback = videoPlayedCallback;
            m_videoErrorCallback = videoErrorCallback;
            m_continuedPlay = continuedPlay;
            PlayAdInternal(false);
            return;
        }

        if (m_visualContainer != null)
        {
            Hide();
        }
        else
        {
            // With no container to switch off, the whole scene object goes; the callbacks below
            // still run.
            World.Destroy(SceneObject);
        }

        // nothing played: the caller hears the failure alone (a "played" first would close a banner as a success);
        // a caller that listens only for the end still hears that
        if (videoErrorCallback != null)
        {
            videoErrorCallback();
        }
        else
        {
            videoPlayedCallback?.Invoke();
        }
    }

    public void Show()
    {
        m_visualContainer?.SetActive(true);
        SwitchDependencies(true);
    }

    public void Hide()
    {
        m_visualContainer?.SetActive(false);
        SwitchDependencies(false);
    }

    /// <summary>Fades a continuous video in over its first frames and out over its last.</summary>
    public void Fade()
    {
        if (m_videoPlayer == null || m_image == null)
        {
            return;
        }

        // Distance in frames to the nearer end of the clip, so one formula serves both fades.
        var n = Math.Min(m_videoPlayer.Frame, m_videoPlayer.FrameCount - m_videoPlayer.Frame);
        // The ramp length is FADE_TIME counted in fixed clock steps, not in the clip's own frame
        // rate; the floor avoids a division by zero. With a step of 0.02 s the ramp is about 25
        // frames, so frame 10 of 300 and frame 290 both give an alpha of about 0.4.
        var ramp = FADE_TIME / Math.Max(0.001f, Clock.FixedDeltaTime);
        var alpha = ramp <= n ? 1f : Math.Clamp(n / ramp, 0f, 1f);
        m_image.Color = new Color(1f, 1f, 1f, alpha);
    }

    public void PressedAdd()
    {
        Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.ButtonNegative, 0, true, false, null, 2, 1f);
        var url = m_adLocation?.GetActionUrl();
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        if (!m_urlOpener.Open(url))
        {
            Log.Warning("CrossPromotion: the promotion link could not be opened: " + url);
        }
    }

    public string? GetCurrentAdAnalyticName() => m_adLocation?.GetAd()?.name;

    /// <summary>
    /// Despite the name, this asks only whether the location can show something, which may be a
    /// picture; PlayAd also needs the network.
    /// </summary>
    public bool HasVideosToShow() => m_adLocation != null && m_adLocation.CanShow();

    protected override void OnCreate()
    {
        AdEvents.AdStartedShow += HandleAdStartedShow;
        AdEvents.AdShown += HandleAdShown;
    }

    /// <summary>
    /// A stopped routine does not reach its callback, so a caller waiting on an ad hears nothing
    /// from it once the view is disabled.
    /// </summary>
    protected override void OnDisable() => StopAllRoutines();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Without this the events would go on calling a destroyed view.
        AdEvents.AdStartedShow -= HandleAdStartedShow;
        AdEvents.AdShown -= HandleAdShown;
        m_videoTexture?.Release();
    }

    private bool InternetReachable() => m_reachability.Reachability != NetworkReachability.NotReachable;

    private void PlayAdInternal(bool replay)
    {
        var location = m_adLocation;
        if (location == null || location.Index >= location.AdsCount)
        {
            Hide();
        }
        else
        {
            location.UpdateAd();
            if (location.IsEmptyAd())
            {
                Hide();
                // An empty ad is a pause slot: the view stays hidden for the ad's timer, then the
                // slot ends like a played ad, callback included.
                StartRoutine(WaitTime(location.GetTimer()));
                location.CacheNext();
            }
            else
            {
                // A replay keeps the view on screen and reuses the picture already in m_texture.
                if (!replay)
                {
                    Hide();
                    LoadImage();
                    location.CacheNext();
                }

                var path = location.GetVideoPath();
                StartRoutine(path != null ? PlayVideo(path) : StartStaticAd());
            }
        }

        AfterPlayActions();
    }

    // Runs when an ad starts: the stored index already points at the next ad while the last repetition plays.
    private void AfterPlayActions()
    {
        var location = m_adLocation;
        if (location == null)
        {
            return;
        }

        var loops = location.GetLoopCount();
        // A loop count of 2 gives three plays: the counter goes 0 to 1, then 1 to 2, and the third
        // start moves the index on and resets it to 0. A count of 0 plays once; a negative count
        // never moves on.
        if (m_currentLoopCounter < loops || loops < 0)
        {
            m_currentLoopCounter++;
            return;
        }

        location.BumpIndex();
        m_currentLoopCounter = 0;
    }

    private void CheckWhatPlayNext()
    {
        if (!m_continuedPlay)
        {
            return;
        }

        // Dropping the player makes PlayVideo add a fresh one for the next clip.
        if (m_videoPlayer != null)
        {
            World.Destroy(m_videoPlayer);
            m_videoPlayer = null;
        }

        PlayAdInternal(m_currentLoopCounter != 0);
    }

    private void LoadImage()
    {
        m_texture = null;
        var image = m_adLocation?.GetAd()?.backupImageUrl;
        if (string.IsNullOrEmpty(image))
        {
            m_imageLoading = false;
            return;
        }

        // Set before the request goes out: set afterwards, it would overwrite a callback that
        // answered at once, and StartStaticAd would wait for ever.
        m_imageLoading = true;
        m_loadingSpinner?.AddRequest();
        // The identity hash stays the same for this object's life, so the view's picture requests
        // share one key.
        var cancelKey = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this).ToString(CultureInfo.InvariantCulture);
        TrackImageRequest(cancelKey);
        WebImage.Request(CrossPromotionLocation.CdnBaseUrl + image,
            img =>
            {
                m_texture = img.texture;
                m_imageLoading = false;
            },
            error =>
            {
                Log.Warning("CrossPromotion: backup picture " + image + " failed: " + error);
                m_texture = null;
                m_imageLoading = false;
            },
            null, cancelKey, CrossPromotionManager.MaxWaitTime);
    }

    /// <summary>
    /// Serves both ads without a video and videos that failed to prepare. It waits for the request
    /// LoadImage made; a missing picture ends in the error callback and starts no further ad.
    /// </summary>
    private IEnumerator StartStaticAd()
    {
        while (m_imageLoading)
        {
            yield return null;
        }

        m_loadingSpinner?.RemoveRequest();
        if (m_texture == null)
        {
            Hide();
            m_videoErrorCallback?.Invoke();
            yield break;
        }

        Show();
        HasShownAd = true;
        if (m_image != null)
        {
            m_image.Texture = null;
            m_image.RuntimeTexture = m_texture.Texture;
            m_image.Color = Color.White;
        }

        var ms = m_adLocation?.GetTimer() ?? 0;
        // An ad without its own display time takes the game settings' ambient time, or 0 if the
        // settings are not there.
        if (ms <= 0)
        {
            ms = Vidurado.GameSettings?.GetGameSettings()?.crossPromotionSettings?.ambientImageBackupDisplayTime ?? 0;
        }

        yield return WaitTime(ms);
    }

    private IEnumerator WaitTime(long ms)
    {
        // The timer is in milliseconds: 2500 waits 2.5 seconds.
        yield return new WaitSeconds(ms / 1000f);
        m_videoPlayedCallback?.Invoke();
        CheckWhatPlayNext();
    }

    private IEnumerator PlayVideo(string videoPath)
    {
        var muted = m_adLocation?.Muted ?? true;
        if (m_videoPlayer == null)
        {
            m_videoPlayer = SceneObject.AddComponent<XPromoVideoPlayer>();
            m_videoPlayer.PlayOnAwake = false;
        }

        m_hasSound = !muted;
        // SoundMuted is included so that a clip starting while another ad is on screen starts
        // silent too.
        m_videoPlayer.SetDirectAudioMute(0, muted || SoundMuted);
        m_videoTexture ??= RuntimeTexture.Create(XPromoVideoState.TEXTURE_SIZE, XPromoVideoState.TEXTURE_SIZE, "promotion video");
        var viewSize = m_image != null ? m_image.RectTransform.Size : new System.Numerics.Vector2(XPromoVideoState.TEXTURE_SIZE);
        m_videoPlayer.SetTargetTexture(m_videoTexture, viewSize.X, viewSize.Y);
        m_videoPlayer.Url = videoPath;
        m_videoPlayer.Prepare();

        var elapsed = 0f;
        while (!m_videoPlayer.IsPrepared)
        {
            elapsed += Clock.DeltaTime;

            // a clip this machine cannot play gives way to the backup picture at once
            if (m_videoPlayer.HasFailed || elapsed > (float)CrossPromotionManager.MaxWaitTime)
            {
                // Only a damaged file is dropped from the cache; a timeout or another failure
                // leaves it stored.
                if (m_videoPlayer.IsFileDamaged)
                {
                    m_adLocation?.DropDamagedVideo(videoPath, m_videoPlayer.FailureReason ?? "its decoder rejected it");
                }

                m_videoPlayer.Stop();
                // The picture replaces this same repetition: AfterPlayActions is not run again, so
                // the loop count is unaffected.
                StartRoutine(StartStaticAd());
                yield break;
            }

            yield return null;
        }

        Show();
        HasShownAd = true;
        if (m_image != null)
        {
            // Continued play starts transparent because Fade raises the alpha from frame 0; a
            // single play does not fade and must start opaque.
            m_image.Color = new Color(1f, 1f, 1f, m_continuedPlay ? 0f : 1f);
            m_image.Texture = null;
            m_image.RuntimeTexture = m_videoTexture;
        }

        m_loadingSpinner?.RemoveRequest();
        m_videoPlayer.Play();
        while (m_videoPlayer != null && m_videoPlayer.IsPlaying)
        {
            if (m_continuedPlay)
            {
                Fade();
            }

            yield return null;
        }

        m_hasSound = false;
        m_videoPlayedCallback?.Invoke();
        CheckWhatPlayNext();
    }

    private void SwitchDependencies(bool shown)
    {
        if (m_visualDependencies == null)
        {
            return;
        }

        foreach (var dependency in m_visualDependencies)
        {
            if (dependency.sceneObject != null && dependency.sceneObject.IsAlive)
            {
                dependency.sceneObject.SetActive(dependency.show == shown);
            }
        }
    }

    private void HandleAdStartedShow()
    {
        SoundMuted = true;
        if (m_hasSound)
        {
            m_videoPlayer?.SetDirectAudioMute(0, true);
        }
    }

    private void HandleAdShown(string location)
    {
        SoundMuted = false;
        // Without this test, a video from a muted location would gain sound when the other ad
        // ends.
        if (m_hasSound)
        {
            m_videoPlayer?.SetDirectAudioMute(0, false);
        }
    }
}
