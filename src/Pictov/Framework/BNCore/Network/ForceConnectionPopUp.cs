using BNCore.UI;
using Pictov.Core;

namespace BNCore.Network;

/// <summary>Where the network check finds and opens the force-connection pop-up: the designer's core UI gives the template.</summary>
internal static class ForceConnectionPopUp
{
    public static bool HasTemplate(CoreUI.IDelegate? del) => del?.GetForceConnectionPopUp() != null;

    /// <summary>Opens the pop-up with the close callback; false when it could not open.</summary>
    public static bool Show(CoreUI.IDelegate? del, Action? closeCallback) =>
        del != null && PopUpBase.ShowPopup<PopUpForceConnection>(del.GetForceConnectionPopUp(), closeCallback) != null;
}
