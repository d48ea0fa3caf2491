using BNCore;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Economy;

/// <summary>The give-feedback button: shows only when the survey may be offered (decided once), and opens it.</summary>
public class SurveyButton : Component
{
    [Resolved] private IReachability m_reachability = null!;

    protected override void OnStart()
    {
        base.OnStart();
        SceneObject.SetActive(Vidurado.GameCore?.CanShowSurvey() ?? false);
    }

    public void ButtonGiveFeedbackPressed()
    {
        if (m_reachability.Reachability != NetworkReachability.NotReachable)
        {
            Vidurado.GameCore?.ShowSurvey(false);
        }
        else
        {
            Vidurado.Core?.ShowPopUpInfo(null);
        }
    }
}
