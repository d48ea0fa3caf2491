/*
 * Forwards a press to the shared pop-up opener with the settings prefab's name.
 */
using BNCore.UI;
using Pictov.Engine;

namespace BNUserInterface;

/// <summary>Opens the settings pop-up.</summary>
public class SettingsButton : Component
{
    public void OnPress() => PopUpBase.ShowPopup<PopUpSettings>(PopUpSettings.PREFAB_NAME);
}
