/*
 * Holds one immutable animation clip and reads it from JSON. Load resolves a path, looks in the
 * current world's cache, and otherwise passes the text to FromJson, which parses the document and
 * hands its root to Parse. Parse builds the curves and events and checks them against each other
 * once the whole object has been read. FromJson and Parse throw on bad content, while Load
 * catches, reports and returns null, so its callers must handle a null clip.
 */
using System.Text.Json;

namespace Pictov.Engine;

/// <summary>
/// Key-framed animation of an object and its children, stored as "*.clip.json":
/// <c>{ "length": 0.35, "loop": false, "curves": [ { "path": "Panel", "property": "scale", "keys": [ [0, [0.6, 0.6, 1]], [0.35, [1, 1, 1]] ], "ease": "OUT_BACK" } ],
/// "events": [ { "time": 0.35, "method": "AnimEventGameStart", "arg": null } ] }</c>. The length defaults to the
/// last key or event. A clip of length 0 finishes as soon as it plays.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IEnumerable<ClipCurve> curves, IEnumerable<ClipEvent> events)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
        Curves = curves.ToArray();
        // The sort is stable, so events at the same time keep the order they were given in.
        // Playback walks this list by index, backwards when time runs backwards, and so relies on
        // the order.
        Events = events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Whether states playing this clip loop unless the state says otherwise.</summary>
    public bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves { get; }

    /// <summary>Key-frame events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events { get; }

    /// <summary>The clip at <paramref name="path"/> ("Animations/PopUpIntro.clip" or "Animations/PopUpIntro"); null (logged) when missing or broken.</summary>
    public static AnimationClip? Load(string path)
    {
        var resolved = AssetPaths.Resolve(path, AssetPaths.CLIP_EXTENSION, AssetPaths.JSON_EXTENSION);
        if (resolved == null)
        {
            Log.Error($"no animation clip at '{path}'");
            return null;
        }

        // The key is the resolved path, so different spellings that resolve to the same asset
        // share one clip object.
        if (InWorld.m_cache.TryGetValue(resolved, out var cached))
        {
            return cached;
        }

        // Comparing with true also covers a null Source, which counts as unreadable.
        if (AssetPaths.Source?.TryReadText(resolved, out var json) != true)
        {
            Log.Error($"animation clip '{resolved}' could not be read");
            return null;
        }

        try
        {
            var clip = FromJson(resolved, json);
            // Stored only after parsing succeeds. A broken clip is therefore never cached, and
            // each further Load reads it and reports the error again.
            InWorld.m_cache[resolved] = clip;
            return clip;
        }
        catch (Exception e)
        {
            ContentException.Report(e, $"animation clip '{resolved}'");
            return null;
        }
    }

    /// <summary>Reads clip text. Throws <see cref="ContentException"/>.</summary>
    public static AnimationClip FromJson(string name, string json)
    {
        try
        {
            // The document is disposed on return, so nothing kept in the clip may still refer to
            // its elements.
            using var doc = JsonDocument.Parse(json, Template.JSON_OPTIONS);
            return Parse(doc.RootElement, name, new ReadContext(null, null, $"animation clip '{name}'"));
        }
        catch (JsonException e)
        {
            // Gives malformed JSON the same exception type as bad content, so callers of FromJson
            // have one type to catch.
            throw new ContentException($"animation clip '{name}': not valid JSON ({e.Message})");
        }
    }

    internal static AnimationClip Parse(JsonElement e, string name, in ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentValues.Fail(ctx, "a clip is { \"length\", \"curves\", \"events\" }");
        }

        // Stays null until a length is read, which keeps an explicit 0 (finishes at once) apart
        // from no length at all (derived from the content below).
        float? length = null;
        var loop = false;
        var curves = new List<ClipCurve>();
        var events = new List<ClipEvent>();
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "length":
                    length = (float)ContentValues.Read(p.Value, typeof(float), ctx.At(" length"))!;
                    if (length < 0f || float.IsNaN(length.Value) || float.IsInfinity(length.Value))
                    {
                        throw ContentValues.Fail(ctx, "the length must be 0 or more seconds");
                    }

                    break;
                case "loop":
                    loop = (bool)ContentValues.Read(p.Value, typeof(bool), ctx.At(" loop"))!;
                    break;
                case "curves":
                    foreach (var c in Items(p.Value, ctx, "curves"))
                    {
                        curves.Add(ClipCurve.Parse(c, ctx));
                    }

                    break;
                case "events":
                    // Counts from 0, so the second event in the list is reported as "event 1".
                    var i = 0;
                    foreach (var ev in Items(p.Value, ctx, "events"))
                    {
                        events.Add(ParseEvent(ev, ctx.At($" event {i++}")));
                    }

                    break;
                default:
                    // Keys starting with an underscore are skipped and can carry notes; another
                    // unknown key is an error, so a misspelt one does not pass silently.
                    if (!p.Name.StartsWith('_'))
                    {
                        throw ContentValues.Fail(ctx, $"unknown key '{p.Name}'");
                    }

                    break;
            }
        }

        // Checked after the loop because the keys may come in any order, so events can be read
        // before the length. Without a written length the end is derived from the events and
        // cannot lie before them.
        if (length.HasValue && events.Any(ev => ev.Time > length.Value))
        {
            throw ContentValues.Fail(ctx, $"an event lies after the clip's end ({length.Value} s)");
        }

        // With curves ending at 0.35 and a last event at 0.5 the clip lasts 0.5 s; with neither it
        // lasts 0. A written length wins even when it is shorter than the curves.
        var end = Math.Max(curves.Count > 0 ? curves.Max(c => c.EndTime) : 0f, events.Count > 0 ? events.Max(ev => ev.Time) : 0f);
        return new AnimationClip(name, length ?? end, loop, curves, events);
    }

    private static JsonElement.ArrayEnumerator Items(JsonElement e, in ReadContext ctx, string what) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw ContentValues.Fail(ctx, $"\"{what}\" must be a list");

    private static ClipEvent ParseEvent(JsonElement e, in ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentValues.Fail(ctx, "an event is { \"time\", \"method\", \"arg\" }");
        }

        // An event without a time fires at the clip's start.
        var time = 0f;
        string? method = null;
        object? arg = null;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "time":
                    time = (float)ContentValues.Read(p.Value, typeof(float), ctx.At(" time"))!;
                    break;
                case "method":
                    method = (string?)ContentValues.Read(p.Value, typeof(string), ctx.At(" method"));
                    break;
                case "arg":
                    arg = ContentValues.ReadLoose(p.Value, ctx.At(" arg"));
                    break;
                // Unlike the clip object, an event does not accept keys with a leading underscore.
                default:
                    throw ContentValues.Fail(ctx, $"unknown event key '{p.Name}'");
            }
        }

        // Dispatch finds its receivers by this name, so an event without one is refused while
        // loading.
        if (string.IsNullOrEmpty(method))
        {
            throw ContentValues.Fail(ctx, "an event needs a method");
        }

        if (time < 0f)
        {
            throw ContentValues.Fail(ctx, "an event's time must be 0 or more");
        }

        return new ClipEvent(time, method, arg);
    }

    public override string ToString() => Name;

    // loaded from the world's own assets, so each world keeps its own
    private static Loaded InWorld => World.Current.Services.GetOrAdd(() => new Loaded());

    private sealed class Loaded
    {
        public readonly Dictionary<string, AnimationClip> m_cache = new(StringComparer.Ordinal);
    }
}
