using Pictov.Engine;

namespace ZORAruzi.UI;

/// <summary>The information control: opens a small panel whose button leads to the privacy page.</summary>
public sealed class InfoButtonController : Component
{
    public SceneObject? m_policyObject;
    public Button? m_policyClickButton;
    private bool m_policyIsEnabled;

    public bool IsPolicyShown => m_policyIsEnabled;

    public void OpenPolicy()
    {
        m_policyIsEnabled = !m_policyIsEnabled;
        m_policyObject?.SetActive(m_policyIsEnabled);
    }

    public Button? GetPolicyClickButton() => m_policyClickButton;
}
