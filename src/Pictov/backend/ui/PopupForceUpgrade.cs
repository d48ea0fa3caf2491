using BNCore;
using BNCore.UI;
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

    /// <summary>The template the pop-up was made for.</summary>
    public string? Template { get; private set; }

    /// <summary>The store page stays the only way on, so the system back button does not close it.</summary>
    public override bool AllowHardBackButtonPress() => false;

    /// <summary>Shows the pop-up for a template path, kept across scene loads; nothing closes it.</summary>
    public static PopupForceUpgrade Show(string template)
    {
        var name = template.Contains('/') ? template[(template.LastIndexOf('/') + 1)..] : template;
        var o = new SceneObject(name);
        World.Current.KeepAcrossLoads(o);
        var popup = o.AddComponent<PopupForceUpgrade>();
        popup.Template = template;
        return popup;
    }

    /// <summary>Opens the store page from the settings' links; nothing when the settings have none.</summary>
    public void OnUpgradePressed()
    {
        var url = Vidurado.GameSettings?.GetGameSettings()?.links?.appstoreAndroidURL;
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        PlatformServices.Current?.UrlOpener.Open(url);
    }
}
