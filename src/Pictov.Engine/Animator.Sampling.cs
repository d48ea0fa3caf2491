/*
 * Turns the playing states into values on scene objects. SampleAndApply goes through the layers in
 * order, samples their clips, blends a running cross-fade, and merges each result into m_frame
 * through Write. When the layers are done, it applies each merged value once through a
 * PropertyBinding, which finds and remembers the object and component behind a curve. The
 * dictionaries keep their entries between passes, and an entry counts only if its stamp equals
 * m_sampleStamp.
 */
using System.Numerics;

namespace Pictov.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// This and the sample maps below are keyed by the curve's BindingKey, so curves of different
    /// clips that animate the same property meet in one entry.
    /// </summary>
    private readonly Dictionary<string, PropertyBinding> m_bindings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sample> m_frame = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sample> m_fadeSource = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sample> m_fadeTarget = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds one curve's values at a time; Write copies what it needs, so the buffer can be reused
    /// at once.
    /// </summary>
    private readonly float[] m_scratch = new float[4];
    private int m_sampleStamp;

    /// <summary>
    /// One property's latest value. The object is reused from pass to pass, which spares an
    /// allocation per property and frame, so check Stamp before trusting the rest.
    /// </summary>
    private sealed class Sample
    {
        public readonly float[] Values = new float[4];
        public int Channels;
        public int Stamp;
        public ClipCurve Curve = null!;
    }

    /// <summary>Reads every layer's clips at their times, blends fades and layers, and poses the objects.</summary>
    private void SampleAndApply()
    {
        if (m_layers == null)
        {
            return;
        }

        // Raising the stamp makes the entries of earlier passes stale without clearing the maps.
        m_sampleStamp++;
        for (var li = 0; li < m_layers.Length; li++)
        {
            var run = m_layers[li];
            if (run.Current == null)
            {
                continue;
            }

            // The first layer has full weight whatever its Weight says; later layers are laid over
            // it in order.
            var weight = li == 0 ? 1f : run.Layer.Weight;
            if (weight <= 0f)
            {
                continue;
            }

            if (run.Next == null)
            {
                var clip = run.Current.State.Clip;
                if (clip == null)
                {
                    continue;
                }

                var t = run.Current.ClipTime;
                foreach (var curve in clip.Curves)
                {
                    curve.Sample(t, m_scratch);
                    Write(curve, m_scratch, weight);
                }

                continue;
            }

            SampleInto(run.Current, m_fadeSource);
            SampleInto(run.Next, m_fadeTarget);
            var w = run.FadeWeight;
            foreach (var (key, target) in m_fadeTarget)
            {
                // Left over from a state that faded in earlier; the incoming clip does not animate
                // this property.
                if (target.Stamp != m_sampleStamp)
                {
                    continue;
                }

                float[] from;
                if (m_fadeSource.TryGetValue(key, out var source) && source.Stamp == m_sampleStamp)
                {
                    from = source.Values;
                }
                else if (!run.FadeFrom.TryGetValue(key, out from!))
                {
                    // The outgoing state does not animate this property, so the fade starts from
                    // the object's own value. It is read once and kept for the whole fade, because
                    // the object is overwritten each frame and reading it again would start from
                    // an already blended value.
                    from = new float[4];
                    Binding(target.Curve)?.Read(from);
                    run.FadeFrom[key] = from;
                }

                for (var c = 0; c < target.Channels; c++)
                {
                    // An active flag has no halfway, so it switches at the middle of the fade.
                    // Other values blend linearly: from 1 to 3 at a fade weight of 0.25 gives 1.5.
                    m_scratch[c] = target.Curve.Property == ClipProperty.Active
                        ? (w >= 0.5f ? target.Values[c] : from[c])
                        : from[c] + (target.Values[c] - from[c]) * w;
                }

                Write(target.Curve, m_scratch, weight);
            }

            // Properties that just the outgoing state animates keep following its clip at full
            // strength until the fade ends, then are no longer written by this layer.
            foreach (var (key, source) in m_fadeSource)
            {
                if (source.Stamp == m_sampleStamp && !(m_fadeTarget.TryGetValue(key, out var t) && t.Stamp == m_sampleStamp))
                {
                    Write(source.Curve, source.Values, weight);
                }
            }
        }

        // Applied after the last layer, so an object receives the merged result and never a
        // layer's intermediate value.
        foreach (var sample in m_frame.Values)
        {
            if (sample.Stamp == m_sampleStamp)
            {
                Binding(sample.Curve)?.Apply(sample.Values, sample.Channels);
            }
        }
    }

    private void SampleInto(StateRun run, Dictionary<string, Sample> into)
    {
        var clip = run.State.Clip;
        if (clip == null)
        {
            return;
        }

        var t = run.ClipTime;
        foreach (var curve in clip.Curves)
        {
            var s = Slot(into, curve);
            curve.Sample(t, s.Values);
        }
    }

    private Sample Slot(Dictionary<string, Sample> map, ClipCurve curve)
    {
        if (!map.TryGetValue(curve.BindingKey, out var s))
        {
            s = new Sample();
            map[curve.BindingKey] = s;
        }

        // Stamps the entry as current but leaves its old Values in place; the caller must fill
        // them.
        s.Stamp = m_sampleStamp;
        s.Channels = curve.Channels;
        s.Curve = curve;
        return s;
    }

    /// <summary>Records a layer's value; a layer of weight below 1 blends with what the layers before it (or the object) had.</summary>
    private void Write(ClipCurve curve, float[] values, float weight)
    {
        // Must be worked out before Slot, which stamps the entry and would make it look already
        // written in this pass.
        var fresh = !m_frame.TryGetValue(curve.BindingKey, out var existing) || existing.Stamp != m_sampleStamp;
        var s = Slot(m_frame, curve);
        if (weight >= 1f)
        {
            Array.Copy(values, s.Values, curve.Channels);
            return;
        }

        if (fresh)
        {
            // No earlier layer wrote this property, so the blend starts from the object's present
            // value instead of stale numbers.
            Binding(curve)?.Read(s.Values);
        }

        for (var c = 0; c < curve.Channels; c++)
        {
            // Moves the value towards this layer's by its weight: 2 towards 6 at weight 0.25 gives
            // 3.
            s.Values[c] += (values[c] - s.Values[c]) * weight;
        }
    }

    private PropertyBinding? Binding(ClipCurve curve)
    {
        if (!m_bindings.TryGetValue(curve.BindingKey, out var b))
        {
            b = new PropertyBinding(this, curve);
            m_bindings[curve.BindingKey] = b;
        }

        // Resolved on each use, since the target may have been destroyed since the last one. Null
        // tells the caller to skip the property.
        return b.Resolve() ? b : null;
    }

    /// <summary>The object and component one animated property lands on, found once and again if it goes away.</summary>
    private sealed class PropertyBinding(Animator owner, ClipCurve curve)
    {
        private SceneObject? m_object;
        private object? m_target;
        private DesignerMember? m_member;
        private bool m_warned;

        public bool Resolve()
        {
            // While the object and component live, the path is not searched again, so renaming or
            // moving the object does not change what is animated.
            if (m_object != null && m_object.IsAlive && (m_target is not Component c || c.IsAlive))
            {
                return true;
            }

            m_object = null;
            m_target = null;
            // An empty path means the animator's own object.
            var t = curve.Path.Length == 0 ? owner.Transform : owner.Transform.Find(curve.Path);
            if (t != null)
            {
                var o = t.SceneObject;
                // Alpha and colour are found by interface, so a clip need not name the component
                // type; transform and active curves use the object itself.
                object? target = curve.Property switch
                {
                    ClipProperty.Alpha => o.GetComponent<IAlphaTarget>(),
                    ClipProperty.Color => o.GetComponent<IColorTarget>(),
                    ClipProperty.Member => o.GetComponent(curve.ComponentType!),
                    _ => o,
                };
                if (target != null)
                {
                    m_object = o;
                    m_target = target;
                    if (curve.Property == ClipProperty.Member)
                    {
                        m_member = DesignerMember.Find(target.GetType(), curve.Member!, out _);
                    }

                    return curve.Property != ClipProperty.Member || m_member != null;
                }
            }

            // Warns once per binding, while the search itself is repeated on each later use, so an
            // object that appears afterwards is still picked up.
            if (!m_warned)
            {
                m_warned = true;
                Log.Warning($"{owner}: clip curve '{curve.Path}' {curve.Property} finds nothing to animate");
            }

            return false;
        }

        /// <summary>
        /// Call after Resolve has returned true. The buffer needs room for four floats, because
        /// position and scale write three even for a curve with fewer channels.
        /// </summary>
        public void Read(float[] into)
        {
            var o = m_object!;
            switch (curve.Property)
            {
                case ClipProperty.Position:
                    Put(into, o.Transform.LocalPosition);
                    break;
                case ClipProperty.Scale:
                    Put(into, o.Transform.LocalScale);
                    if (curve.Channels == 1)
                    {
                        into[0] = o.Transform.LocalScale.X;
                    }

                    break;
                case ClipProperty.Rotation:
                    var e = o.Transform.LocalEulerAngles;
                    // A one-channel rotation is a turn about Z, and Apply treats it the same way.
                    if (curve.Channels == 1)
                    {
                        into[0] = e.Z;
                    }
                    else
                    {
                        Put(into, e);
                    }

                    break;
                case ClipProperty.Alpha:
                    into[0] = ((IAlphaTarget)m_target!).Alpha;
                    break;
                case ClipProperty.Color:
                    var col = ((IColorTarget)m_target!).Color;
                    into[0] = col.R;
                    into[1] = col.G;
                    into[2] = col.B;
                    into[3] = col.A;
                    break;
                case ClipProperty.Active:
                    into[0] = o.ActiveSelf ? 1f : 0f;
                    break;
                case ClipProperty.Member:
                    AnimatedValue.FromValue(m_member!.Get(m_target!), into);
                    break;
            }
        }

        /// <summary>
        /// The counterpart of Read, with the same need for a successful Resolve. Components that
        /// the curve has no channel for keep the object's present value.
        /// </summary>
        public void Apply(float[] v, int channels)
        {
            var o = m_object!;
            var t = o.Transform;
            switch (curve.Property)
            {
                case ClipProperty.Position:
                    // A two-channel position moves X and Y and leaves the depth alone.
                    t.LocalPosition = new Vector3(v[0], v[1], channels > 2 ? v[2] : t.LocalPosition.Z);
                    break;
                case ClipProperty.Scale:
                    // One channel scales evenly, so 0.6 becomes (0.6, 0.6, 0.6); two channels keep
                    // the present Z.
                    t.LocalScale = channels == 1 ? new Vector3(v[0], v[0], v[0]) : new Vector3(v[0], v[1], channels > 2 ? v[2] : t.LocalScale.Z);
                    break;
                case ClipProperty.Rotation:
                    if (channels == 1)
                    {
                        var e = t.LocalEulerAngles;
                        t.LocalEulerAngles = new Vector3(e.X, e.Y, v[0]);
                    }
                    else
                    {
                        t.LocalEulerAngles = new Vector3(v[0], v[1], v[2]);
                    }

                    break;
                case ClipProperty.Alpha:
                    ((IAlphaTarget)m_target!).Alpha = v[0];
                    break;
                case ClipProperty.Color:
                    var target = (IColorTarget)m_target!;
                    target.Color = new Color(v[0], v[1], v[2], channels > 3 ? v[3] : target.Color.A);
                    break;
                case ClipProperty.Active:
                    // Layer weights can leave a fraction here, so the flag is cut at one half: a
                    // layer of weight 0.4 that wants an inactive object active reaches 0.4 and
                    // does not switch it on.
                    o.SetActive(v[0] >= 0.5f);
                    break;
                case ClipProperty.Member:
                    var member = m_member!;
                    // A curve whose channel count does not fit the member's type is skipped. A
                    // type that cannot be animated gives null, which equals no count, so ToValue
                    // never falls through to the null passed as the current value.
                    if (channels == AnimatedValue.ChannelsOf(member.Type))
                    {
                        member.Set(m_target!, AnimatedValue.ToValue(member.Type, v, null));
                    }

                    break;
            }
        }

        private static void Put(float[] into, Vector3 v)
        {
            into[0] = v.X;
            into[1] = v.Y;
            into[2] = v.Z;
        }
    }
}
