using System.Collections;
using BNCore;
using BNCore.UI;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Shows a newly won cosmetic: its picture and name. It closes itself after a moment when asked to, and may award
/// the cosmetic (unlock and equip) as it closes. The system back button does not close it.
/// </summary>
public class PopUpCosmeticUnlock : PopUpBase
{
    public const string PREFAB_NAME = "Prefabs/Popups/PopUpCosmeticUnlock";

    /// <summary>Seconds of game time before a self-closing pop-up closes.</summary>
    public const float CLOSED_DELAY = 2f;

    [Designer]
    internal Image? m_displayImage;
    [Designer]
    internal Text? m_displayName;

    private Action? m_closeCallback;
    private bool m_autoAwardUnlock;
    private CosmeticData? m_unlockData;
    private bool m_awarded;

    public override bool AllowHardBackButtonPress() => false;

    public void Config(CosmeticData? unlockData, Action? closeCallback, bool autoClose, bool awardOnClose)
    {
        m_autoAwardUnlock = awardOnClose;
        m_unlockData = unlockData;
        m_closeCallback = closeCallback;
        if (m_displayImage != null)
        {
            m_displayImage.Sprite = unlockData?.displayImage;
        }

        if (m_displayName != null && unlockData != null)
        {
            m_displayName.Value = Brenno.GetLocalisedText(unlockData.localKey);
        }

        if (autoClose)
        {
            StartRoutine(CloseAfterDelay());
        }
    }

    public void OnCloseButtonPressed()
    {
        Award();
        Close(true);
    }

    private IEnumerator CloseAfterDelay()
    {
        yield return new WaitSeconds(CLOSED_DELAY);
        Award();
        m_closeCallback?.Invoke();
        Close(true);
    }

    /// <summary>Unlocks and equips the cosmetic once, when the pop-up was asked to.</summary>
    private void Award()
    {
        if (m_autoAwardUnlock && !m_awarded && m_unlockData != null)
        {
            m_awarded = true;
            CosmeticManager.Live?.UnlockItemWithClientID(m_unlockData.clientID, true);
        }
    }
}
