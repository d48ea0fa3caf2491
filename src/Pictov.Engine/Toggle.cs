/*
 * Every change of IsOn, whether from a click, from code or from the ToggleGroup, goes through Set,
 * which asks the group whether the change is allowed, stores it, has the group switch the others
 * off, then updates the graphic and raises OnValueChanged. OnEnable puts the toggle in its group's
 * list and OnDisable takes it out, so the group reckons only with enabled toggles.
 */
namespace Pictov.Engine;

/// <summary>
/// A switch that flips <see cref="IsOn"/> when clicked and shows its <see cref="Graphic"/> (the check mark)
/// while on. In a <see cref="ToggleGroup"/> at most one is on, and, unless the group allows it, one always is.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool m_isOn;
    private ToggleGroup? m_group;
    private Graphic? m_graphic;

    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, true);
    }

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => m_graphic;
        set
        {
            m_graphic = value;
            if (m_created)
            {
                UpdateGraphic();
            }
        }
    }

    public ToggleGroup? Group
    {
        get => m_group;
        set
        {
            if (m_group == value)
            {
                return;
            }

            m_group?.Unregister(this);
            m_group = value;
            if (m_created && IsActiveAndEnabled)
            {
                RegisterWithGroup();
            }
        }
    }

    public ClickList<bool> OnValueChanged { get; set; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void OnEnable()
    {
        RegisterWithGroup();
        UpdateGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        m_group?.Unregister(this);
    }

    internal void Set(bool value, bool notify)
    {
        if (m_isOn == value)
        {
            return;
        }

        // Before creation the value is only stored, with no group check, graphic or event;
        // OnEnable later brings the group and the graphic in line with it.
        if (!m_created)
        {
            m_isOn = value;
            return;
        }

        // With A the only one on in a group that forbids switching off, clicking A ends here: it
        // stays on and no event is raised.
        if (!value && m_group != null && IsActiveAndEnabled && !m_group.CanSwitchOff(this))
        {
            return;
        }

        // Stored before the group is told, so handlers of the toggles going off already see this
        // one on. With A on and B clicked, A reports false before B reports true.
        m_isOn = value;
        if (value && m_group != null && IsActiveAndEnabled)
        {
            m_group.NotifyToggleOn(this, notify);
        }

        UpdateGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void RegisterWithGroup()
    {
        if (m_group == null)
        {
            return;
        }

        m_group.Register(this);
        // A toggle that joins while on wins over those already on, which go off without events.
        if (m_isOn)
        {
            m_group.NotifyToggleOn(this, false);
        }
    }

    private void UpdateGraphic()
    {
        if (m_graphic != null && m_graphic.IsAlive)
        {
            m_graphic.Enabled = m_isOn;
        }
    }
}
