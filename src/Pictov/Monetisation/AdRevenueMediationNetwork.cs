namespace Pictov.Monetisation;

/// <summary>The ad-revenue companion's codes of the mediation networks, in code order.</summary>
public enum AdRevenueMediationNetwork
{
    GoogleAdManager = 1,
    IronSource = 2,
    ApplovinMax = 3,
    Fyber = 4,
    Appodeal = 5,
    Admost = 6,
    Topon = 7,
    Tradplus = 8,
    Yandex = 9,
    Chartboost = 10,
    Unity = 11,
    CustomMediation = 12,
    DirectMonetizationNetwork = 13,
}
