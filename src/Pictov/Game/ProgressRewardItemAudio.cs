/*
 * Ties one sound to the progress fill by listening to ProgressRewardManager's start and end events
 * for as long as the component exists.
 */
using BNCore;
using BNGameplay;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>The progress fill's looping sound on the effects channel while the percentage runs.</summary>
public sealed class ProgressRewardItemAudio : Component
{
    public const int CHANNEL = 2;

    [Designer] internal AudioClipReference? m_fillSound;

    protected override void OnCreate()
    {
        ProgressRewardManager.ItemFillStartedEvent += HandleFillStarted;
        ProgressRewardManager.ItemFillEndedEvent += HandleFillEnded;
    }

    protected override void OnDestroy()
    {
        // Without this, the events would keep calling a destroyed component.
        ProgressRewardManager.ItemFillStartedEvent -= HandleFillStarted;
        ProgressRewardManager.ItemFillEndedEvent -= HandleFillEnded;
    }

    private void HandleFillStarted() => Brenno.PlaySFX(m_fillSound, 0, true, true, null, CHANNEL, 1f);

    /// <summary>
    /// Stops by channel, whichever item ended and whether or not it unlocked.
    /// </summary>
    private void HandleFillEnded(string clientID, bool unlocked) => Brenno.StopSFX(CHANNEL);
}
