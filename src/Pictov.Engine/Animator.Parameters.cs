/*
 * Keeps the animator's parameter values and answers whether transition conditions hold. The public
 * setters and getters take a name or its hash and all go through Value, which creates the values
 * from the controller on first use and warns about unknown parameters. Playback calls Holds for
 * each condition of a candidate transition, then ConsumeTriggers on the one it takes. Misuse is
 * logged once and otherwise ignored, so a wrong name or type never throws here.
 */
namespace Pictov.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Keyed by parameter hash, and empty until Value first needs it.
    /// </summary>
    private readonly Dictionary<int, ParameterValue> m_parameters = new();
    /// <summary>
    /// Shared by both kinds of warning: unknown parameters are stored by their label, type
    /// mismatches as "name:type".
    /// </summary>
    private readonly HashSet<string> m_warned = new(StringComparer.Ordinal);

    /// <summary>
    /// The definition's single float default goes to the field that matches the type; the other
    /// fields keep 0 or false, and the setters refuse to write them.
    /// </summary>
    private sealed class ParameterValue(AnimatorParameter definition)
    {
        public AnimatorParameter Definition { get; } = definition;

        public float Float = definition.Type == AnimatorParameterType.Float ? definition.DefaultValue : 0f;

        /// <summary>
        /// The cast cuts off the fraction, so a default of 2.9 starts as 2.
        /// </summary>
        public int Int = definition.Type == AnimatorParameterType.Int ? (int)definition.DefaultValue : 0;

        public bool Flag = definition.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && definition.DefaultValue != 0f;
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetFlag(name, StateHash.Of(name), true, AnimatorParameterType.Trigger);

    /// <summary>
    /// With no name to pass on, a warning about an unknown parameter shows the hash as a number.
    /// </summary>
    public void SetTrigger(int hash) => SetFlag(null, hash, true, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => SetFlag(name, StateHash.Of(name), false, AnimatorParameterType.Trigger);

    public void ResetTrigger(int hash) => SetFlag(null, hash, false, AnimatorParameterType.Trigger);

    public void SetBool(string name, bool value) => SetFlag(name, StateHash.Of(name), value, AnimatorParameterType.Bool);

    public void SetBool(int hash, bool value) => SetFlag(null, hash, value, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Value(name, StateHash.Of(name))?.Flag ?? false;

    public bool GetBool(int hash) => Value(null, hash)?.Flag ?? false;

    public void SetInteger(string name, int value) => SetNumber(name, StateHash.Of(name), value, AnimatorParameterType.Int);

    public void SetInteger(int hash, int value) => SetNumber(null, hash, value, AnimatorParameterType.Int);

    /// <summary>
    /// Reading a parameter of another type gives 0 without a warning, since the type is checked on
    /// writing alone.
    /// </summary>
    public int GetInteger(string name) => Value(name, StateHash.Of(name))?.Int ?? 0;

    public int GetInteger(int hash) => Value(null, hash)?.Int ?? 0;

    public void SetFloat(string name, float value) => SetNumber(name, StateHash.Of(name), value, AnimatorParameterType.Float);

    public void SetFloat(int hash, float value) => SetNumber(null, hash, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Value(name, StateHash.Of(name))?.Float ?? 0f;

    public float GetFloat(int hash) => Value(null, hash)?.Float ?? 0f;

    private ParameterValue? Value(string? name, int hash)
    {
        // Without a controller there is nothing to look up, so setters do nothing and getters
        // return their defaults, with no warning.
        if (m_controller == null)
        {
            return null;
        }

        if (m_parameters.Count == 0 && m_controller.Parameters.Count > 0)
        {
            foreach (var p in m_controller.Parameters)
            {
                m_parameters[p.Hash] = new ParameterValue(p);
            }
        }

        if (m_parameters.TryGetValue(hash, out var v))
        {
            return v;
        }

        var label = name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_warned.Add(label))
        {
            Log.Warning($"{this}: controller '{m_controller.Name}' has no parameter '{label}'");
        }

        return null;
    }

    private void SetFlag(string? name, int hash, bool value, AnimatorParameterType type)
    {
        var v = Value(name, hash);
        if (v == null)
        {
            return;
        }

        // Bools and triggers share the flag, so SetBool works on a trigger and SetTrigger on a
        // bool. The difference lies in ConsumeTriggers, which clears triggers and leaves bools.
        if (v.Definition.Type is not (AnimatorParameterType.Bool or AnimatorParameterType.Trigger))
        {
            WarnType(v, type);
            return;
        }

        v.Flag = value;
    }

    private void SetNumber(string? name, int hash, float value, AnimatorParameterType type)
    {
        var v = Value(name, hash);
        if (v == null)
        {
            return;
        }

        switch (v.Definition.Type)
        {
            // Numbers are not converted between kinds: SetFloat on an Int parameter warns and
            // leaves the value unchanged.
            case AnimatorParameterType.Int when type == AnimatorParameterType.Int:
                v.Int = (int)value;
                break;
            case AnimatorParameterType.Float when type == AnimatorParameterType.Float:
                v.Float = value;
                break;
            default:
                WarnType(v, type);
                break;
        }
    }

    private void WarnType(ParameterValue v, AnimatorParameterType asked)
    {
        if (m_warned.Add(v.Definition.Name + ":" + asked))
        {
            Log.Warning($"{this}: parameter '{v.Definition.Name}' is a {v.Definition.Type}, not a {asked}");
        }
    }

    private bool Holds(AnimatorCondition c)
    {
        var v = Value(c.Parameter, c.ParameterHash);
        // An unknown parameter fails the condition whatever its mode, IfNot included, so the
        // transition stays blocked.
        if (v == null)
        {
            return false;
        }

        // For a bool or trigger this is the Float field, which stays 0; those types are tested
        // with If and IfNot.
        var number = v.Definition.Type == AnimatorParameterType.Int ? v.Int : v.Float;
        return c.Mode switch
        {
            AnimatorConditionMode.If => v.Flag,
            AnimatorConditionMode.IfNot => !v.Flag,
            AnimatorConditionMode.Greater => number > c.Threshold,
            AnimatorConditionMode.Less => number < c.Threshold,
            AnimatorConditionMode.Equals => number == c.Threshold,
            AnimatorConditionMode.NotEqual => number != c.Threshold,
            _ => false,
        };
    }

    /// <summary>
    /// Clears the triggers that the taken transition tests, in whatever mode it tests them. Other
    /// triggers stay set, and a layer advanced afterwards sees these as already cleared.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var v = Value(c.Parameter, c.ParameterHash);
            if (v?.Definition.Type == AnimatorParameterType.Trigger)
            {
                v.Flag = false;
            }
        }
    }
}
