using Pictov.Engine;

namespace BNCore.Interface;

/// <summary>Designer-set app ids for analytics and attribution; the bootstrap passes none.</summary>
public sealed class PrototypeConfig : Component
{
    public string brennoAppID = string.Empty;
    public string itunesAppID = string.Empty;
    public string appsFlyerDevKeyAndroid = string.Empty;
    public string appsFlyerDevKeyIos = string.Empty;
}
