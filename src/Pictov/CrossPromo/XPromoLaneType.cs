namespace Pictov.CrossPromo;

/// <summary>The two lanes of cross-promotion ads per ad type: drawn by chance, or bid by predictions.</summary>
public enum XPromoLaneType
{
    TESTING = 0,
    ML = 1,
    UNKNOWN = 2,
}
