using ZORAruzi.Events;

namespace ZORAruzi.UI;

/// <summary>The skip control: its button ends the stage by skip.</summary>
public sealed class SkipCounterController : BaseTimerCount
{
    protected override void OnStart()
    {
        base.OnStart();
        m_buttonComponent?.OnClick.AddListener(XPromoDisplayDriverEvents.SendSkipButtonPressedEvent);
    }
}
