using BNCore;
using BNCore.UI;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>
/// Asks for a store rating at most once per install: after enough games, for players who have not updated
/// the app, through the platform's review flow or the game's own five-star pop-up, as the settings say.
/// </summary>
public class RatingsManager
{
    public IDelegate? m_delegate;
    private readonly INativeBridge m_bridge;

    /// <summary>The platform's review flow is reached through <paramref name="bridge"/>.</summary>
    public RatingsManager(INativeBridge bridge) => m_bridge = bridge;

    /// <summary>Where the rating pop-up's template comes from.</summary>
    public interface IDelegate
    {
        Template? GetRatingPrefabObject();
    }

    public void Initialise(IDelegate? del) => m_delegate = del;

    /// <summary>Shows the prompt when every rule allows it; the prompt then counts as shown, also without a template.</summary>
    public virtual void TryShowRatingsPopUp()
    {
        var core = Vidurado.Core;
        if (core == null || core.GetBool(BucketRating.RATING_SHOWN, false))
        {
            return;
        }

        var settings = Vidurado.GameSettings?.GetGameSettings()?.ratingsSettings;
        if (settings == null || !settings.enabled)
        {
            return;
        }

        var stats = core.GetUseStats();
        if (stats == null || stats.GetHasBeenUpdated() || stats.GetTotalNumberOfPlays() < settings.showAfterXGames)
        {
            return;
        }

        if (settings.native)
        {
            CoroutineHelper.Run(NativeReviewRequest.ReviewFlow(m_bridge));
        }
        else
        {
            var template = m_delegate?.GetRatingPrefabObject();
            if (template != null)
            {
                PopUpBase.ShowPopup<RatePopUp>(template);
            }
            else
            {
                Log.Warning("rating prompt due but there is no rating pop-up template");
            }
        }

        core.SetBool(BucketRating.RATING_SHOWN, true);
    }
}
