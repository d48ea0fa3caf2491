using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>Designer component of the first scene: the rating pop-up template (the shipped one when left empty).</summary>
public class RatingInterface : Component, RatingsManager.IDelegate
{
    public const string DEFAULT_POPUP_PATH = "Prefabs/Popups/RatePopUp";

    [Designer]
    internal Template? m_prefabRatingPopUp;

    public Template? GetRatingPrefabObject() => m_prefabRatingPopUp ??= Templates.Exists(DEFAULT_POPUP_PATH) ? Templates.Load(DEFAULT_POPUP_PATH) : null;
}
