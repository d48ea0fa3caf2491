namespace Pictov.CrossPromo;

/// <summary>The cross-promotion ad lanes. No campaigns are fetched yet, so no cross-promotion ad competes.</summary>
public sealed class XPromoManager
{
    public XPromoManager(BNServer.Server.Server? server)
    {
        Server = server;
    }

    public BNServer.Server.Server? Server { get; }

    /// <summary>Whether the app had focus at the last focus change.</summary>
    public bool HasFocus { get; private set; } = true;

    public void DoOnApplicationFocus(bool hasFocus) => HasFocus = hasFocus;
}
