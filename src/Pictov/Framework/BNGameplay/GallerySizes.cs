namespace BNGameplay;

/// <summary>The customer-request mode's galleries: how long a visit lasts and, per gallery, what it earns
/// offline and costs.</summary>
public sealed class GallerySizes
{
    public int minTimeSeconds;
    public int maxTimeSeconds;
    public Gallery[]? galleries;
}
