using System.Text.Json;

namespace Pictov.Engine;

/// <summary>
/// A designer-edited curve: keys joined by cubic Hermite segments shaped by each key's tangents, and wrap rules
/// for times outside the keys. Written in content as a list of keys or as
/// <c>{ "keys": [ [time, value], [time, value, inTangent, outTangent], ... ], "preWrap": "clamp", "postWrap": "loop" }</c>
/// ("wrap" sets both); a key written without tangents gets the straight slopes to its neighbours.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly Keyframe[] m_keys;

    public KeyframeCurve(IEnumerable<Keyframe> keys, CurveWrap preWrap = CurveWrap.Clamp, CurveWrap postWrap = CurveWrap.Clamp)
    {
        m_keys = keys.OrderBy(k => k.Time).ToArray();
        PreWrap = preWrap;
        PostWrap = postWrap;
    }

    public IReadOnlyList<Keyframe> Keys => m_keys;

    public CurveWrap PreWrap { get; set; }

    public CurveWrap PostWrap { get; set; }

    public float StartTime => m_keys.Length > 0 ? m_keys[0].Time : 0f;

    public float EndTime => m_keys.Length > 0 ? m_keys[^1].Time : 0f;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static KeyframeCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new KeyframeCurve(new[] { new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope) });
    }

    /// <summary>A smooth step from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static KeyframeCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new[] { new Keyframe(t0, v0), new Keyframe(t1, v1) });

    /// <summary>Keys through the points, each with straight slopes to its neighbours.</summary>
    public static KeyframeCurve FromPoints(IEnumerable<(float Time, float Value)> points)
    {
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var keys = new Keyframe[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            keys[i] = new Keyframe(sorted[i].Time, sorted[i].Value, SlopeIn(sorted, i), SlopeOut(sorted, i));
        }

        return new KeyframeCurve(keys);
    }

    public float Evaluate(float time)
    {
        var n = m_keys.Length;
        if (n == 0)
        {
            return 0f;
        }

        if (n == 1 || float.IsNaN(time))
        {
            return m_keys[0].Value;
        }

        var start = m_keys[0].Time;
        var end = m_keys[^1].Time;
        var span = end - start;
        if (time < start)
        {
            if (PreWrap == CurveWrap.Clamp || span <= 0f)
            {
                return m_keys[0].Value;
            }

            time = Wrap(time, start, span, PreWrap);
        }
        else if (time > end)
        {
            if (PostWrap == CurveWrap.Clamp || span <= 0f)
            {
                return m_keys[^1].Value;
            }

            time = Wrap(time, start, span, PostWrap);
        }

        var i = Segment(time);
        return Hermite(m_keys[i], m_keys[i + 1], time);
    }

    private static float Wrap(float time, float start, float span, CurveWrap wrap)
    {
        var u = (time - start) / span;
        if (wrap == CurveWrap.Loop)
        {
            u -= MathF.Floor(u);
        }
        else
        {
            u -= 2f * MathF.Floor(u / 2f);
            if (u > 1f)
            {
                u = 2f - u;
            }
        }

        return start + u * span;
    }

    /// <summary>Index of the key that starts the segment holding <paramref name="time"/> (keys sorted, time inside).</summary>
    private int Segment(float time)
    {
        int lo = 0, hi = m_keys.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (m_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    internal static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }

        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var m0 = a.OutTangent * dt;
        var m1 = b.InTangent * dt;
        return (2f * s3 - 3f * s2 + 1f) * a.Value + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * b.Value + (s3 - s2) * m1;
    }

    private static float SlopeIn((float Time, float Value)[] p, int i) =>
        i == 0 ? SlopeOut(p, i) : p[i].Time > p[i - 1].Time ? (p[i].Value - p[i - 1].Value) / (p[i].Time - p[i - 1].Time) : 0f;

    private static float SlopeOut((float Time, float Value)[] p, int i) =>
        i == p.Length - 1 ? (i == 0 ? 0f : SlopeIn(p, i)) : p[i + 1].Time > p[i].Time ? (p[i + 1].Value - p[i].Value) / (p[i + 1].Time - p[i].Time) : 0f;

    // ---------------------------------------------------------------- content

    /// <summary>A curve stored as its own asset (a ".json" file holding the curve); null (logged) when missing or broken.</summary>
    public static KeyframeCurve? Load(string path)
    {
        var resolved = AssetPaths.Resolve(path, AssetPaths.JSON_EXTENSION);
        if (resolved == null)
        {
            Log.Error($"no curve at '{path}'");
            return null;
        }

        if (InWorld.m_cache.TryGetValue(resolved, out var cached))
        {
            return cached;
        }

        if (AssetPaths.Source?.TryReadText(resolved, out var json) != true)
        {
            Log.Error($"curve '{resolved}' could not be read");
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(json, Template.JSON_OPTIONS);
            var curve = Parse(doc.RootElement, $"curve '{resolved}'");
            InWorld.m_cache[resolved] = curve;
            return curve;
        }
        catch (JsonException e)
        {
            Log.Error($"curve '{resolved}': not valid JSON ({e.Message})");
            return null;
        }
        catch (Exception e)
        {
            ContentException.Report(e, $"curve '{resolved}'");
            return null;
        }
    }

    /// <summary>Reads a curve written in content. Throws <see cref="ContentException"/>.</summary>
    public static KeyframeCurve Parse(JsonElement e, string where)
    {
        var ctx = new ReadContext(null, null, where);
        var pre = CurveWrap.Clamp;
        var post = CurveWrap.Clamp;
        var keys = e;
        if (e.ValueKind == JsonValueKind.Object)
        {
            keys = default;
            foreach (var p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "keys":
                        keys = p.Value;
                        break;
                    case "wrap":
                        pre = post = (CurveWrap)ContentValues.Read(p.Value, typeof(CurveWrap), ctx.At(" wrap"))!;
                        break;
                    case "preWrap":
                        pre = (CurveWrap)ContentValues.Read(p.Value, typeof(CurveWrap), ctx.At(" preWrap"))!;
                        break;
                    case "postWrap":
                        post = (CurveWrap)ContentValues.Read(p.Value, typeof(CurveWrap), ctx.At(" postWrap"))!;
                        break;
                    default:
                        throw ContentValues.Fail(ctx, $"unknown curve key '{p.Name}'");
                }
            }
        }

        if (keys.ValueKind != JsonValueKind.Array)
        {
            throw ContentValues.Fail(ctx, "a curve needs a list of keys [time, value] or [time, value, inTangent, outTangent]");
        }

        var raw = new List<(float Time, float Value, float? In, float? Out)>();
        var index = 0;
        foreach (var k in keys.EnumerateArray())
        {
            var kctx = ctx.At($" key {index++}");
            if (k.ValueKind == JsonValueKind.Array)
            {
                var v = ContentValues.ReadFloats(k, 2, 4, kctx);
                if (v.Length == 3)
                {
                    throw ContentValues.Fail(kctx, "a key has two tangents or none");
                }

                raw.Add((v[0], v[1], v.Length > 2 ? v[2] : null, v.Length > 3 ? v[3] : null));
            }
            else if (k.ValueKind == JsonValueKind.Object)
            {
                float time = 0f, value = 0f;
                float? tin = null, tout = null;
                foreach (var p in k.EnumerateObject())
                {
                    var f = (float)ContentValues.Read(p.Value, typeof(float), kctx.At(" " + p.Name))!;
                    switch (p.Name)
                    {
                        case "time": time = f; break;
                        case "value": value = f; break;
                        case "in" or "inTangent": tin = f; break;
                        case "out" or "outTangent": tout = f; break;
                        default: throw ContentValues.Fail(kctx, $"unknown key field '{p.Name}'");
                    }
                }

                raw.Add((time, value, tin, tout));
            }
            else
            {
                throw ContentValues.Fail(kctx, $"a key is [time, value], found {ContentValues.Describe(k)}");
            }
        }

        raw.Sort((a, b) => a.Time.CompareTo(b.Time));
        var points = raw.Select(r => (r.Time, r.Value)).ToArray();
        var result = new Keyframe[raw.Count];
        for (var i = 0; i < raw.Count; i++)
        {
            result[i] = new Keyframe(raw[i].Time, raw[i].Value, raw[i].In ?? SlopeIn(points, i), raw[i].Out ?? SlopeOut(points, i));
        }

        return new KeyframeCurve(result, pre, post);
    }

    // loaded from the world's own assets, so each world keeps its own
    private static Loaded InWorld => World.Current.Services.GetOrAdd(() => new Loaded());

    private sealed class Loaded
    {
        public readonly Dictionary<string, KeyframeCurve> m_cache = new(StringComparer.Ordinal);
    }
}
