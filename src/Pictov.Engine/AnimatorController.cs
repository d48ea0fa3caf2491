using System.Text.Json;

namespace Pictov.Engine;

/// <summary>
/// An animator's state machine as data, stored as "*.controller.json":
/// <c>{ "parameters": [ { "name": "Open", "type": "trigger" } ], "layers": [ { "name": "Base", "default": "Intro",
/// "states": [ { "name": "Intro", "clip": "Animations/PopUpIntro.clip", "speed": 1, "loop": false } ],
/// "transitions": [ { "from": "Intro", "to": "Idle", "exitTime": 1.0, "duration": 0.1, "conditions": [ { "param": "Open" } ] } ] } ] }</c>.
/// A state's clip may also be written in place as a clip object. "from": "any" makes a transition from any state.
/// Controllers are shared by every animator that uses them and never change once loaded.
/// </summary>
public sealed partial class AnimatorController
{
    public AnimatorController(string name, IEnumerable<AnimatorParameter> parameters, IEnumerable<AnimatorLayer> layers)
    {
        Name = name;
        Parameters = parameters.ToArray();
        Layers = layers.ToArray();
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorLayer> Layers { get; }

    /// <summary>The controller at <paramref name="path"/> ("Animations/PopUp.controller" or "Animations/PopUp"); null (logged) when missing or broken.</summary>
    public static AnimatorController? Load(string path)
    {
        var resolved = AssetPaths.Resolve(path, AssetPaths.CONTROLLER_EXTENSION, AssetPaths.JSON_EXTENSION);
        if (resolved == null)
        {
            Log.Error($"no animator controller at '{path}'");
            return null;
        }

        if (InWorld.m_cache.TryGetValue(resolved, out var cached))
        {
            return cached;
        }

        if (AssetPaths.Source?.TryReadText(resolved, out var json) != true)
        {
            Log.Error($"animator controller '{resolved}' could not be read");
            return null;
        }

        try
        {
            var controller = FromJson(resolved, json);
            InWorld.m_cache[resolved] = controller;
            return controller;
        }
        catch (Exception e)
        {
            ContentException.Report(e, $"animator controller '{resolved}'");
            return null;
        }
    }

    /// <summary>Reads controller text; clips named by path are loaded. Throws <see cref="ContentException"/>.</summary>
    public static AnimatorController FromJson(string name, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Template.JSON_OPTIONS);
        }
        catch (JsonException e)
        {
            throw new ContentException($"animator controller '{name}': not valid JSON ({e.Message})");
        }

        using (doc)
        {
            return Parse(name, doc.RootElement, new ReadContext(null, null, $"animator controller '{name}'"));
        }
    }

    public AnimatorParameter? FindParameter(string name) => Parameters.FirstOrDefault(p => p.Name == name);

    public override string ToString() => Name;

    // loaded from the world's own assets, so each world keeps its own
    private static Loaded InWorld => World.Current.Services.GetOrAdd(() => new Loaded());

    private sealed class Loaded
    {
        public readonly Dictionary<string, AnimatorController> m_cache = new(StringComparer.Ordinal);
    }
}
