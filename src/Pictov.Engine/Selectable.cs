namespace Pictov.Engine;

/// <summary>
/// A control the player presses (button, toggle, input field): it can be switched off
/// (<see cref="Interactable"/>, or a canvas group above), becomes the selected object when pressed and tints its
/// target graphic by its state.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    public bool Interactable { get; set; } = true;

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The graphic tinted by the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public RectTransform RectTransform => (RectTransform)Transform;

    public bool IsPressed { get; private set; }

    public bool IsHighlighted { get; private set; }

    public bool IsSelected { get; private set; }

    /// <summary>Whether the player can use the control now: switched on, enabled, active and not locked by a canvas group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UIState.Of(Transform).Interactable;

    protected internal override void OnCreate()
    {
        UIObjects.EnsureRect(SceneObject);

        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHighlighted = false;
        if (TargetGraphic != null)
        {
            TargetGraphic.m_stateTint = Color.White;
        }
    }

    protected internal override void OnLateUpdate() => ApplyTint();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable())
        {
            return;
        }

        IsPressed = true;
        EventSystem.Current?.SetSelectedObject(SceneObject);
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsHighlighted = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsHighlighted = false;

    public virtual void OnSelect(PointerEventData eventData) => IsSelected = true;

    public virtual void OnDeselect(PointerEventData eventData) => IsSelected = false;

    /// <summary>Makes this control the selected object.</summary>
    public void Select() => EventSystem.Current?.SetSelectedObject(SceneObject);

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null || !g.IsAlive)
        {
            return;
        }

        if (Transition != SelectableTransition.ColorTint)
        {
            g.m_stateTint = Color.White;
            return;
        }

        g.m_stateTint = !IsInteractable() ? DisabledColor
            : IsPressed ? PressedColor
            : IsHighlighted ? HighlightedColor
            : IsSelected ? SelectedColor
            : NormalColor;
    }
}
