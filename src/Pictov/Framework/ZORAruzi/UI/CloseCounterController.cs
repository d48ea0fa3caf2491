using ZORAruzi.Events;

namespace ZORAruzi.UI;

/// <summary>The close control: its button ends the stage by exit.</summary>
public sealed class CloseCounterController : BaseTimerCount
{
    protected override void OnStart()
    {
        base.OnStart();
        m_buttonComponent?.OnClick.AddListener(XPromoDisplayDriverEvents.SendExitButtonPressedEvent);
    }
}
