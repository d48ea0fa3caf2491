/*
 * Holds the enabled toggles that name this group, in the order they registered, and enforces the
 * limit on how many are on. Toggle.Set calls in twice: CanSwitchOff before a toggle goes off, and
 * NotifyToggleOn after one has come on, which calls Set(false) on the others. m_forcingOff is
 * raised around those calls so that CanSwitchOff lets them pass.
 */
namespace Pictov.Engine;

/// <summary>Keeps at most one of its toggles on (and one always on unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> m_toggles = new();
    private bool m_forcingOff;

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => m_toggles;

    public bool AnyTogglesOn() => m_toggles.Exists(t => t.IsOn);

    /// <summary>
    /// Evaluated while it is enumerated, over the live list; copy the result before enabling or
    /// disabling toggles in a loop over it.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => m_toggles.Where(t => t.IsOn);

    public Toggle? GetFirstActiveToggle() => m_toggles.Find(t => t.IsOn);

    /// <summary>Switches every toggle off, even when the group normally keeps one on.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        m_forcingOff = true;
        try
        {
            // Loops over a copy, because an OnValueChanged handler may enable or disable toggles
            // and so change the list.
            foreach (var t in m_toggles.ToArray())
            {
                t.Set(false, notify);
            }
        }
        finally
        {
            // Lowered even when a handler throws; left raised, it would let the last toggle be
            // switched off.
            m_forcingOff = false;
        }
    }

    protected internal override void OnStart()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && m_toggles.Count > 0)
        {
            // Goes through the IsOn setter, so the first registered toggle raises OnValueChanged
            // here.
            m_toggles[0].IsOn = true;
        }
    }

    internal void Register(Toggle t)
    {
        if (!m_toggles.Contains(t))
        {
            m_toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => m_toggles.Remove(t);

    /// <summary>
    /// The toggle asking is still on at this point, so it is left out of the search for another one
    /// that is on.
    /// </summary>
    internal bool CanSwitchOff(Toggle t) => AllowSwitchOff || m_forcingOff || m_toggles.Exists(o => o != t && o.IsOn);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (var t in m_toggles.ToArray())
        {
            if (t != on && t.IsOn)
            {
                m_forcingOff = true;
                try
                {
                    t.Set(false, notify);
                }
                finally
                {
                    m_forcingOff = false;
                }
            }
        }
    }
}
