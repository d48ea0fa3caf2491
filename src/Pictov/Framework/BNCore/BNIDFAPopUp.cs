using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;

namespace BNCore;

/// <summary>
/// The soft tracking-permission pop-up: accept or decline, recorded on its analytics event. Where the settings
/// ask for a soft force-accept, a look-alike decline button stands in for the real one.
/// </summary>
public class BNIDFAPopUp : PopUpBase
{
    [Designer]
    internal SceneObject? m_declineButton;
    [Designer]
    internal SceneObject? m_fakeDeclineButton;
    [Designer]
    internal Text? m_titleText;
    [Designer]
    internal Text? m_descriptionText;
    [Designer]
    internal Text? m_declineText;
    [Designer]
    internal Text? m_declineFakeText;
    [Designer]
    internal Text? m_acceptText;

    /// <summary>Records where the pop-up was shown: value 0 for the placement, 1 otherwise.</summary>
    public void Init(bool placement) => GetSchema()?.SetValue(placement ? 0 : 1);

    public void OnAcceptPressed()
    {
        GetSchema()?.SetCloseType("accept");
        Close(true);
    }

    public void OnDeclinePressed()
    {
        GetSchema()?.SetCloseType("reject");
        Close(true);
    }

    public void SoftPopupClosed() => Close(true);

    protected override void OnStart()
    {
        CreateSchema();
        var softForceAccept = Vidurado.GameSettings?.GetGameSettings()?.idfaSettings?.softForceAccept ?? false;
        m_fakeDeclineButton?.SetActive(softForceAccept);
        m_declineButton?.SetActive(!softForceAccept);
        UIStrings.Fill(m_titleText, "IDFA.Title");
        UIStrings.Fill(m_descriptionText, "IDFA.Description");
        UIStrings.Fill(m_declineText, "IDFA.DontAllowButton");
        UIStrings.Fill(m_declineFakeText, "IDFA.DontAllowButton");
        UIStrings.Fill(m_acceptText, "IDFA.Accept");
    }
}
