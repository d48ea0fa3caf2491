using BNCore;
using BNCore.UI;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// Asks the player to go online: it checks about once a second and closes itself when the network is back.
/// The back event cannot close it.
/// </summary>
public class PopUpForceConnection : PopUpBase
{
    public const float CHECK_TIME = 1.0f;

    [Designer]
    internal Text? m_titleText;
    [Designer]
    internal Text? m_buttonText;

    private float m_timer = CHECK_TIME;

    public override bool AllowHardBackButtonPress() => false;

    /// <summary>Bound to its button: checks the network now.</summary>
    public void OnTryAgainPressed() => m_timer = 0f;

    protected override void OnCreate()
    {
        UIStrings.Fill(m_titleText, "PopUpForceConnection.Title");
        UIStrings.Fill(m_buttonText, "PopUpForceConnection.Okay");
    }

    protected override void OnUpdate()
    {
        m_timer -= Clock.DeltaTime;
        if (m_timer > 0f)
        {
            return;
        }

        if (!(Vidurado.Core?.IsAirplaneMode() ?? false))
        {
            Close(true);
        }

        m_timer = CHECK_TIME;
    }
}
