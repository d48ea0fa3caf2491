using System.Collections.Immutable;

namespace BNCore;

/// <summary>Marks a text field as the name of a rendering sorting layer, for the designers' tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SortingLayerAttribute : Attribute
{
    public const string TAG_MANAGER = "ProjectSettings/TagManager.asset";
    public const string TAG_MANAGER_LAYER_PROPERTY = "m_SortingLayers";
    public const string COMPONENT_LAYER_PROPERTY = "sortingLayerName";
    public const string TAGS_AND_LAYERS_TAB = "Project/Tags and Layers";

    /// <summary>The framework's sorting layers, back to front.</summary>
    private static readonly ImmutableArray<string> s_layers = ImmutableArray.Create(
        "RateUsPopUp",
        "PopUpForceConnection",
        "ForceUpgradePopup",
        "BannerAdBlocker",
        "CrossPromotionBanner",
        "SpecialOffer",
        "PopUpClearInterstitial",
        "PopupAdBreak",
        "RewardAdBlocker",
        "PopUpInfo",
        "PopUpGDPR",
        "FakeSplashScreen",
        "CrossPromoInterstitial",
        "LoadingScreen",
        "IDFAPopUp");

    private readonly string m_layerName;

    public SortingLayerAttribute(string layerName)
    {
        m_layerName = layerName;
    }

    public static IReadOnlyList<string> Layers => s_layers;

    public string LayerName => m_layerName;

    /// <summary>One layer's place in the order.</summary>
    public sealed record SortingLayerOrder(string name, int index, int uniqueId);
}
