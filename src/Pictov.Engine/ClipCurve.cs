/*
 * Turns one curve's JSON into flat key arrays once, then answers value queries from them. Parse
 * checks the property name, easing and keys, fills in missing tangents and passes the finished
 * arrays to the private constructor. Sample finds the segment around a time and steps, eases or
 * applies tangents according to the kind stored with the key that starts that segment. Parse
 * guarantees at least one key, times that never decrease and the same number of values per key;
 * Sample relies on all three without checking again.
 */
using System.Text.Json;

namespace Pictov.Engine;

/// <summary>
/// One animated property of one object of a clip: keys <c>[time, value]</c> joined straight, by a named easing
/// curve (for every segment, or per key as <c>[time, value, "OUT_BACK"]</c>), by a custom easing curve, by Hermite
/// tangents (<c>[time, value, inTangent, outTangent]</c>, or <c>"ease": "tangents"</c>), or stepped.
/// </summary>
public sealed class ClipCurve
{
    /// <summary>
    /// How the stretch from one key to the next is filled. The kind is stored per key and governs
    /// the segment that starts there, so the last key's entry has no effect.
    /// </summary>
    private enum SegmentKind
    {
        Eased,
        Tangents,
        Step,
    }

    private readonly float[] m_times;
    /// <summary>
    /// Flattened key by key: channel c of key i sits at i * Channels + c, so with four channels,
    /// channel 1 of key 2 is at index 9. The tangent arrays share this layout.
    /// </summary>
    private readonly float[] m_values;
    /// <summary>
    /// Slope arriving at each key, in value units per second; m_out holds the slope leaving it.
    /// Both are filled for every key, even when no segment uses tangents.
    /// </summary>
    private readonly float[] m_in;
    private readonly float[] m_out;
    private readonly SegmentKind[] m_kinds;
    private readonly Func<float, float>[] m_eases;

    /// <summary>
    /// Keeps the arrays it is given without copying or checking them; Parse builds them fresh for
    /// each curve.
    /// </summary>
    private ClipCurve(string path, ClipProperty property, Type? componentType, string? member, int channels, float[] times, float[] values, float[] tin, float[] tout, SegmentKind[] kinds, Func<float, float>[] eases)
    {
        Path = path;
        Property = property;
        ComponentType = componentType;
        Member = member;
        Channels = channels;
        m_times = times;
        m_values = values;
        m_in = tin;
        m_out = tout;
        m_kinds = kinds;
        m_eases = eases;
        // Built from the parsed property and the resolved type and member, not the text in the
        // content, so "position" and "localPosition" give the same key. Without a component the
        // tail is just a dot: path "hero" gives "hero|Position|.".
        BindingKey = path + "|" + property + "|" + componentType?.FullName + "." + member;
    }

    /// <summary>Path of the animated object from the animator's object ("" is that object itself).</summary>
    public string Path { get; }

    public ClipProperty Property { get; }

    /// <summary>For <see cref="ClipProperty.Member"/>: the component class and its member.</summary>
    public Type? ComponentType { get; }

    public string? Member { get; }

    /// <summary>Numbers per value (1 to 4).</summary>
    public int Channels { get; }

    /// <summary>Identifies the animated property, so that clips animating the same one blend.</summary>
    internal string BindingKey { get; }

    /// <summary>
    /// Keys are in time order, so the last time is the largest.
    /// </summary>
    public float EndTime => m_times.Length > 0 ? m_times[^1] : 0f;

    /// <summary>The value at <paramref name="time"/> seconds (held before the first key and after the last).</summary>
    public void Sample(float time, Span<float> into)
    {
        var n = m_times.Length;
        var ch = Channels;
        // Reading the first time is valid because a curve has at least one key. If several keys
        // share the first time, the first of them wins at that moment.
        if (n == 1 || time <= m_times[0])
        {
            Copy(0, into);
            return;
        }

        if (time >= m_times[n - 1])
        {
            Copy(n - 1, into);
            return;
        }

        // Finds the last key at or before the time. With keys at 0, 1, 1 and 2, time 1 selects the
        // second key at 1, so two keys at one time make a clean jump.
        var i = 0;
        while (i < n - 2 && m_times[i + 1] <= time)
        {
            i++;
        }

        var t0 = m_times[i];
        var t1 = m_times[i + 1];
        // Cannot divide by zero: the search leaves t0 <= time < t1. Keys at 1 and 3 sampled at 1.5
        // give 0.25.
        var s = (time - t0) / (t1 - t0);
        // An active flag steps whatever easing the content gave, since a blend between on and off
        // has no meaning for it.
        switch (Property == ClipProperty.Active ? SegmentKind.Step : m_kinds[i])
        {
            case SegmentKind.Step:
                Copy(i, into);
                break;
            case SegmentKind.Tangents:
                for (var c = 0; c < ch; c++)
                {
                    // Only the slopes facing this segment are passed: the one leaving its first
                    // key and the one arriving at its second. The outer sides are set to 0.
                    // Hermite gets the time in seconds rather than the fraction s.
                    var a = new Keyframe(t0, m_values[i * ch + c], 0f, m_out[i * ch + c]);
                    var b = new Keyframe(t1, m_values[(i + 1) * ch + c], m_in[(i + 1) * ch + c], 0f);
                    into[c] = KeyframeCurve.Hermite(a, b, time);
                }

                break;
            default:
                // The eased fraction is not clamped, so an easing that overshoots carries the
                // value past the key: from 10 to 20, a result of 1.1 gives 21.
                var e = m_eases[i](s);
                for (var c = 0; c < ch; c++)
                {
                    var v0 = m_values[i * ch + c];
                    into[c] = v0 + (m_values[(i + 1) * ch + c] - v0) * e;
                }

                break;
        }
    }

    private void Copy(int key, Span<float> into)
    {
        for (var c = 0; c < Channels; c++)
        {
            into[c] = m_values[key * Channels + c];
        }
    }

    // ---------------------------------------------------------------- content

    internal static ClipCurve Parse(JsonElement e, in ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentValues.Fail(ctx, "a curve is { \"path\", \"property\", \"keys\", \"ease\" }");
        }

        var path = string.Empty;
        string? propertyText = null;
        // Both elements are kept raw until the loop ends, because JSON members may come in any
        // order and later errors quote the path and property. An element left at default has kind
        // Undefined, which is how a missing one is recognised.
        JsonElement keys = default;
        JsonElement ease = default;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "path":
                    path = (string?)ContentValues.Read(p.Value, typeof(string), ctx.At(" path")) ?? string.Empty;
                    break;
                case "property":
                    propertyText = (string?)ContentValues.Read(p.Value, typeof(string), ctx.At(" property"));
                    break;
                case "keys":
                    keys = p.Value;
                    break;
                case "ease":
                    ease = p.Value;
                    break;
                default:
                    throw ContentValues.Fail(ctx, $"unknown curve key '{p.Name}'");
            }
        }

        var at = ctx.At($" curve '{path}' {propertyText}");
        var (property, componentType, member, allowed) = ParseProperty(propertyText, at);
        if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0)
        {
            throw ContentValues.Fail(at, "a curve needs keys [ [time, value], ... ]");
        }

        // the curve's own easing: a name, "linear", "tangents", "step", or an easing curve of its own
        var defaultKind = SegmentKind.Eased;
        Func<float, float> defaultEase = x => x;
        // An explicit null counts as no easing, the same as leaving the key out.
        var explicitEase = ease.ValueKind != JsonValueKind.Undefined && ease.ValueKind != JsonValueKind.Null;
        if (ease.ValueKind == JsonValueKind.String)
        {
            var name = ease.GetString()!;
            if (string.Equals(name, "tangents", StringComparison.OrdinalIgnoreCase))
            {
                defaultKind = SegmentKind.Tangents;
            }
            else if (string.Equals(name, "step", StringComparison.OrdinalIgnoreCase))
            {
                defaultKind = SegmentKind.Step;
            }
            else if (!Easing.TryGet(name, out defaultEase))
            {
                throw ContentValues.Fail(at, $"unknown easing '{name}' (one of {string.Join(", ", Easing.Names)}, tangents, step)");
            }
        }
        else if (explicitEase)
        {
            var curve = KeyframeCurve.Parse(ease, at.Where + " ease");
            defaultEase = curve.Evaluate;
        }

        var rows = new List<(float Time, float[] Value, float[]? In, float[]? Out, Func<float, float>? Ease)>();
        var index = 0;
        foreach (var k in keys.EnumerateArray())
        {
            var kctx = at.At($" key {index++}");
            // The && binds before the ||, so the last test applies to three-part keys only: [0, 1,
            // "OUT_BACK"] passes, while [0, 1, 2] is refused as a lone tangent.
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() < 2 || k.GetArrayLength() > 4 || k.GetArrayLength() == 3 && k[2].ValueKind != JsonValueKind.String)
            {
                throw ContentValues.Fail(kctx, "a key is [time, value], [time, value, \"EASE\"] or [time, value, inTangent, outTangent]");
            }

            var time = (float)ContentValues.Read(k[0], typeof(float), kctx)!;
            var value = ReadValue(k[1], kctx);
            float[]? tin = null, tout = null;
            Func<float, float>? keyEase = null;
            if (k.GetArrayLength() == 3)
            {
                if (!Easing.TryGet(k[2].GetString()!, out var f))
                {
                    throw ContentValues.Fail(kctx, $"unknown easing '{k[2].GetString()}'");
                }

                keyEase = f;
            }
            else if (k.GetArrayLength() == 4)
            {
                if (explicitEase && defaultKind != SegmentKind.Tangents)
                {
                    throw ContentValues.Fail(kctx, "keys with tangents need \"ease\": \"tangents\" (or no ease)");
                }

                // Switches the whole curve, not just this key: kinds are assigned after all keys
                // are read, so earlier and later keys without an easing name also become tangent
                // segments.
                defaultKind = SegmentKind.Tangents;
                tin = ReadValue(k[2], kctx);
                tout = ReadValue(k[3], kctx);
                if (tin.Length != value.Length || tout.Length != value.Length)
                {
                    throw ContentValues.Fail(kctx, "tangents must have as many numbers as the value");
                }
            }

            if (rows.Count > 0 && value.Length != rows[0].Value.Length)
            {
                throw ContentValues.Fail(kctx, $"every key needs {rows[0].Value.Length} numbers");
            }

            // Equal times are allowed and produce a jump; only going backwards is refused.
            if (rows.Count > 0 && time < rows[^1].Time)
            {
                throw ContentValues.Fail(kctx, "keys must be in time order");
            }

            rows.Add((time, value, tin, tout, keyEase));
        }

        var channels = rows[0].Value.Length;
        // Checked once against the first key, since the loop has already held every other key to
        // that length. A rotation with two numbers fails here.
        if (!allowed.Contains(channels))
        {
            throw ContentValues.Fail(at, $"{property} takes {string.Join(" or ", allowed)} numbers per key, found {channels}");
        }

        var n = rows.Count;
        var times = rows.Select(r => r.Time).ToArray();
        var values = new float[n * channels];
        var tins = new float[n * channels];
        var touts = new float[n * channels];
        var kinds = new SegmentKind[n];
        var eases = new Func<float, float>[n];
        for (var i = 0; i < n; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                values[i * channels + c] = rows[i].Value[c];
            }

            // A name on the key beats the curve's own setting, even "step" or "tangents", for the
            // segment starting at that key.
            kinds[i] = rows[i].Ease != null ? SegmentKind.Eased : defaultKind;
            eases[i] = rows[i].Ease ?? defaultEase;
        }

        // tangents left out are the straight slopes to the neighbouring keys
        for (var i = 0; i < n; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                var v = values[i * channels + c];
                // Slope from the previous key, or 0 when there is none or it has the same time,
                // which avoids dividing by zero. For keys (0, 0), (1, 2) and (3, 2), the middle
                // key arrives with slope 2 and leaves with slope 0.
                var before = i > 0 && times[i] > times[i - 1] ? (v - values[(i - 1) * channels + c]) / (times[i] - times[i - 1]) : 0f;
                var after = i < n - 1 && times[i + 1] > times[i] ? (values[(i + 1) * channels + c] - v) / (times[i + 1] - times[i]) : 0f;
                // The first key has no segment before it, so it borrows the slope after it; the
                // last key likewise reuses the slope before it as its outgoing one.
                tins[i * channels + c] = rows[i].In?[c] ?? (i > 0 ? before : after);
                touts[i * channels + c] = rows[i].Out?[c] ?? (i < n - 1 ? after : before);
            }
        }

        return new ClipCurve(path, property, componentType, member, channels, times, values, tins, touts, kinds, eases);
    }

    /// <summary>
    /// Flags become 1 or 0, and a text value is always read as a colour of four numbers, so text
    /// and three-number colours cannot be mixed in one curve.
    /// </summary>
    private static float[] ReadValue(JsonElement v, in ReadContext ctx) => v.ValueKind switch
    {
        JsonValueKind.Number => new[] { (float)ContentValues.Read(v, typeof(float), ctx)! },
        JsonValueKind.True => new[] { 1f },
        JsonValueKind.False => new[] { 0f },
        JsonValueKind.String => ReadColour(v, ctx),
        JsonValueKind.Array => ContentValues.ReadFloats(v, 1, 4, ctx),
        _ => throw ContentValues.Fail(ctx, $"a key value is a number, a list of numbers, a colour or true/false, found {ContentValues.Describe(v)}"),
    };

    private static float[] ReadColour(JsonElement v, in ReadContext ctx)
    {
        var c = (Color)ContentValues.Read(v, typeof(Color), ctx)!;
        return new[] { c.R, c.G, c.B, c.A };
    }

    /// <summary>
    /// Returns the target together with the channel counts it accepts, which Parse compares with
    /// the keys. Built-in names match in any letter case; anything else must have the form
    /// Component.member.
    /// </summary>
    private static (ClipProperty Property, Type? Component, string? Member, int[] Channels) ParseProperty(string? text, in ReadContext ctx)
    {
        switch (text?.ToLowerInvariant())
        {
            case "position" or "localposition":
                return (ClipProperty.Position, null, null, new[] { 2, 3 });
            case "scale" or "localscale":
                return (ClipProperty.Scale, null, null, new[] { 1, 2, 3 });
            case "rotation" or "localeulerangles" or "eulerangles":
                return (ClipProperty.Rotation, null, null, new[] { 1, 3 });
            case "alpha":
                return (ClipProperty.Alpha, null, null, new[] { 1 });
            case "color" or "colour":
                return (ClipProperty.Color, null, null, new[] { 3, 4 });
            case "active":
                return (ClipProperty.Active, null, null, new[] { 1 });
        }

        // Splits at the last dot, so the type part may itself contain dots. "Image.fillAmount"
        // gives "Image" and "fillAmount"; a dot at either end, or none, is refused.
        var dot = text?.LastIndexOf('.') ?? -1;
        if (text == null || dot <= 0 || dot == text.Length - 1)
        {
            throw ContentValues.Fail(ctx, $"unknown property '{text}' (position, scale, rotation, alpha, color, active, or Component.member)");
        }

        var type = TypeRegistry.FindComponentOrInterface(text[..dot], out var error) ?? throw ContentValues.Fail(ctx, error!);
        var member = DesignerMember.Find(type, text[(dot + 1)..], out error) ?? throw ContentValues.Fail(ctx, error!);
        // The member's type fixes a single channel count, and a type that cannot be animated fails
        // here, at load, rather than during playback.
        var channels = AnimatedValue.ChannelsOf(member.Type)
            ?? throw ContentValues.Fail(ctx, $"{type.Name}.{member.Name} is a {member.Type.Name}; clips animate numbers, vectors, colours and flags");
        return (ClipProperty.Member, type, member.Name, new[] { channels });
    }
}
