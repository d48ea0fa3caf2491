using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNServer.UI;

/// <summary>
/// Asks the player to upgrade when the backend refuses this version. Its button opens the game's store
/// page; the pop-up stays, and the backend stays silent for the rest of the run.
/// </summary>
public sealed class PopupForceUpgrade : PopUpBase
{
    /// <summary>The pop-up's template path.</summary>
    public const string PREFAB_NAME = "Prefabs/Popups/ForceUpgradePopup";

    [Resolved] private IUrlOpener m_urlOpener = null!;

    [Designer]
    internal Text? m_titleText;
    [Designer]
    internal Text? m_bodyText;
    [Designer]
    internal Text? m_buttonText;

    /// <summary>The template the pop-up was made for.</summary>
    public string? Template { get; private set; }

    /// <summary>The store page stays the only way on, so the system back button does not close it.</summary>
    public override bool AllowHardBackButtonPress() => false;

    /// <summary>Shows the pop-up from its template on top of the framework canvas, with no closing call-back; null when it cannot be shown.</summary>
    public static PopupForceUpgrade? Show(string template)
    {
        var popup = ShowPopup<PopupForceUpgrade>(template);
        if (popup != null)
        {
            popup.Template = template;
        }

        return popup;
    }

    protected override void OnCreate()
    {
        UIStrings.Fill(m_titleText, LocalisationKeys.ForceUpgrade_Title);
        UIStrings.Fill(m_bodyText, LocalisationKeys.ForceUpgrade_Body);
        UIStrings.Fill(m_buttonText, LocalisationKeys.ForceUpgrade_Button);
    }

    /// <summary>Opens the store page from the settings' links; nothing when the settings have none.</summary>
    public void OnUpgradePressed()
    {
        var url = Vidurado.GameSettings?.GetGameSettings()?.links?.appstoreAndroidURL;
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        m_urlOpener.Open(url);
    }
}
