namespace Pictov.Engine;

/// <summary>A control that fires <see cref="OnClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public ClickList OnClick { get; set; } = new();

    /// <summary>The same listeners as <see cref="ClickList.AddListener"/> on <see cref="OnClick"/>.</summary>
    public event Action Clicked
    {
        add => OnClick.AddListener(value);
        remove => OnClick.RemoveListener(value);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0)
        {
            Press();
        }
    }

    /// <summary>Clicks the button from code (nothing happens while it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
