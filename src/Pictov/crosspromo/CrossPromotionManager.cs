namespace Pictov.CrossPromo;

/// <summary>The older per-location cross-promotion module. No promotion list is fetched yet.</summary>
public sealed class CrossPromotionManager
{
    public void Initialise()
    {
    }
}
