using BNCore.Events;
using BNCore.UI;
using Pictov.Core;

namespace BNCore.IDFA;

/// <summary>
/// Whether the player was asked for, and refused, tracking permission. Only devices with a hard tracking
/// prompt ever ask; elsewhere the player counts as neither asked nor refused and the show calls answer at once.
/// </summary>
public sealed class BNIDFAManager
{
    public const int NUM_DAYS_TIME_DELAY = 3;
    public const string IDFA_HARD_ANSWERED = "IDFA_HARD_ANSWERED";
    public const string IDFA_HARD_ACCEPTED = "IDFA_HARD_ACCEPTED";

    public void Initialise(CoreUI.IDelegate? del, BNCore.Utils.DeviceSettingsManager? deviceSettingsManager, EventsQueue? eventsQueue)
    {
        CoreEvents.SendOnIDFACompleted();
    }

    public void SetExistingTrackingEnabled()
    {
    }

    public bool IsIDFAAnswered()
    {
        var core = Vidurado.Core;
        if (core == null || !core.IsIDFAHardPopUpAvailable())
        {
            return false;
        }

        return core.GetBool(IDFA_HARD_ANSWERED, false);
    }

    public bool IsIDFARejected() => IsIDFAAnswered() && !(Vidurado.Core?.GetBool(IDFA_HARD_ACCEPTED, true) ?? true);

    public void TryShowSoftIDFAPopUp(Action? finishedCallback) => finishedCallback?.Invoke();

    public void TryShowHardIDFAPopUp(Action? finishedCallback) => finishedCallback?.Invoke();
}
