using System.Collections;
using BNCore.UI;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Shows a cosmetic just won: its picture and name; it closes on its button or by itself after a moment, and
/// awards the cosmetic on close only when asked to (the prize box awards its own when it is collected).
/// </summary>
public sealed class PopUpCosmeticUnlock : PopUpBase
{
    public const string PREFAB_NAME = "Prefabs/Popups/PopUpCosmeticUnlock";
    public const float CLOSED_DELAY = 2f;

    [Designer] internal Image? m_displayImage;
    [Designer] internal Text? m_displayName;

    private Action? m_closeCallback;
    private bool m_autoAwardUnlock;
    private CosmeticData? m_unlockData;

    public override bool AllowHardBackButtonPress() => false;

    public void Config(CosmeticData unlockData, Action? closeCallback, bool autoClose, bool awardOnClose)
    {
        m_autoAwardUnlock = awardOnClose;
        m_unlockData = unlockData;
        m_closeCallback = closeCallback;
        if (m_displayImage != null)
        {
            m_displayImage.Sprite = unlockData.displayImage;
        }

        if (m_displayName != null)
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
        if (IsClosing)
        {
            return;
        }

        Award();
        Close(true);
    }

    private IEnumerator CloseAfterDelay()
    {
        yield return new WaitSeconds(CLOSED_DELAY);
        if (IsClosing)
        {
            yield break;
        }

        Award();
        m_closeCallback?.Invoke();
        Close(true);
    }

    private void Award()
    {
        if (m_autoAwardUnlock && m_unlockData != null)
        {
            CosmeticManager.Live?.UnlockItemWithClientID(m_unlockData.clientID, true);
        }
    }
}
