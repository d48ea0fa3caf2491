using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Pictov.Engine;

/// <summary>
/// The work a held-back scene load does while it waits to be let in (a splash still showing): it reads the
/// scene's file, every template and data asset the scene names (and those they name in turn), and the templates
/// the scene file lists under "prepare" (what its start-up code builds first), into the world's caches, a few
/// milliseconds a frame; and it has the code of their components compiled on a spare core. Activation then
/// builds objects from what is already read and compiled. Nothing is built and no component runs: a file
/// that does not read is left to the real load, which reports it.
/// </summary>
internal sealed class ScenePreparation
{
    /// <summary>The key of a scene file that lists templates to read with the scene.</summary>
    public const string PREPARE = "prepare";

    /// <summary>Main-thread time a frame spends reading, so the frames that wait stay smooth.</summary>
    public const double FRAME_BUDGET_MS = 4.0;

    private const BindingFlags DECLARED = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly string m_sceneName;
    private readonly Queue<string> m_paths = new();
    private readonly HashSet<string> m_seen = new(StringComparer.Ordinal);
    private readonly HashSet<Type> m_types = new();
    private readonly List<Type> m_toCompile = new();
    private Task m_compiling = Task.CompletedTask;
    private bool m_sceneRead;

    public ScenePreparation(string sceneName)
    {
        m_sceneName = sceneName;
    }

    /// <summary>Everything named has been read.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Templates and data assets read so far.</summary>
    public int Read { get; private set; }

    /// <summary>Reads for at most <paramref name="budgetMs"/> of this frame (at least one file).</summary>
    public void Step(double budgetMs = FRAME_BUDGET_MS)
    {
        if (IsDone)
        {
            return;
        }

        var start = Stopwatch.GetTimestamp();
        if (!m_sceneRead)
        {
            m_sceneRead = true;
            ReadScene();
        }

        while (m_paths.Count > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
        {
            ReadAsset(m_paths.Dequeue());
        }

        CompileAhead();
        IsDone = m_paths.Count == 0;
    }

    private void ReadScene()
    {
        if (!SceneFiles.Exists(m_sceneName) || SceneFiles.Load(m_sceneName) is not { } scene)
        {
            return;
        }

        var root = scene.RootElement;
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(PREPARE, out var listed) && listed.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in listed.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.String)
                {
                    Add(item.GetString()!);
                }
            }
        }

        AddTemplate(scene);
    }

    private void ReadAsset(string path)
    {
        var source = AssetPaths.Source;
        var file = path + AssetPaths.JSON_EXTENSION;
        if (source == null || !source.Exists(file) || !source.TryReadText(file, out var json))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(json, Template.JSON_OPTIONS);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            if (root.TryGetProperty("type", out _) && root.TryGetProperty("fields", out _) && !root.TryGetProperty("components", out _))
            {
                if (DataAssets.TryPreload(file, json) is { } asset)
                {
                    Read++;
                    Collect(asset.GetType());
                    AddStrings(root);
                }

                return;
            }
        }
        catch (JsonException)
        {
            // left to the real load, which reports it
            return;
        }

        if (Templates.TryPreload(path) is { } template)
        {
            Read++;
            AddTemplate(template);
        }
    }

    private void AddTemplate(Template template)
    {
        foreach (var node in template.Roots)
        {
            CollectTypes(node);
        }

        AddStrings(template.RootElement);
    }

    private void CollectTypes(TemplateNode node)
    {
        foreach (var c in node.Components)
        {
            Collect(c.Type);
        }

        foreach (var child in node.Children)
        {
            CollectTypes(child);
        }
    }

    private void Collect(Type type)
    {
        if (m_types.Add(type))
        {
            m_toCompile.Add(type);
        }
    }

    /// <summary>Every text of the document that may name an asset ("Prefabs/Screens/HomeScreen").</summary>
    private void AddStrings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    AddStrings(p.Value);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    AddStrings(item);
                }

                break;
            case JsonValueKind.String:
                var s = e.GetString();
                if (s != null && s.Contains('/') && !s.Contains("://", StringComparison.Ordinal))
                {
                    Add(s);
                }

                break;
        }
    }

    private void Add(string path)
    {
        var clean = path.Trim().TrimStart('/');
        if (clean.EndsWith(AssetPaths.JSON_EXTENSION, StringComparison.OrdinalIgnoreCase))
        {
            clean = clean[..^AssetPaths.JSON_EXTENSION.Length];
        }

        if (clean.Length > 0 && m_seen.Add(clean))
        {
            m_paths.Enqueue(clean);
        }
    }

    /// <summary>The components' and assets' methods, compiled on a worker before any of them first runs.</summary>
    private void CompileAhead()
    {
        if (m_toCompile.Count == 0)
        {
            return;
        }

        var types = m_toCompile.ToArray();
        m_toCompile.Clear();
        m_compiling = m_compiling.ContinueWith(_ => Compile(types), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private static void Compile(Type[] types)
    {
        foreach (var type in types)
        {
            for (var t = type; t != null && t != typeof(object) && !t.ContainsGenericParameters; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(DECLARED))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters)
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(m.MethodHandle);
                    }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
                    {
                        // a method the runtime will not compile ahead is compiled when it first runs
                    }
                }
            }
        }
    }
}
