using Pictov.Core;

namespace BNCore.Network;

/// <summary>
/// Where the network check finds and opens the force-connection pop-up. The designer's core UI gives the
/// template; until it offers one the check never blocks play.
/// </summary>
internal static class ForceConnectionPopUp
{
    public static bool HasTemplate(CoreUI.IDelegate? del) => false;

    /// <summary>Opens the pop-up with the close callback; false when it could not open.</summary>
    public static bool Show(CoreUI.IDelegate? del, Action? closeCallback) => false;
}
