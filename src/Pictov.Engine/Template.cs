using System.Text.Json;

namespace Pictov.Engine;

/// <summary>
/// A parsed template: a tree of objects with their components and designer-set fields, ready to be built any
/// number of times. Instances are built inside one creation batch, so every field (references included) is set
/// before any component's creation callback runs. A scene file is a template with several roots.
/// </summary>
[KeepStatics("fixed parser options")]
public sealed partial class Template
{
    internal static readonly JsonDocumentOptions JSON_OPTIONS = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly List<TemplateNode> m_roots;

    // the parsed nodes point into this document; it lives as long as the template
    private readonly JsonDocument m_document;

    private Template(string path, JsonDocument document, List<TemplateNode> roots, bool isScene)
    {
        Path = path;
        m_document = document;
        m_roots = roots;
        IsScene = isScene;
    }

    /// <summary>The asset path the template was read from ("Prefabs/Popups/PopUpSettings.json").</summary>
    public string Path { get; }

    /// <summary>The name of the (first) root object.</summary>
    public string Name => m_roots.Count > 0 ? m_roots[0].Props.Name ?? string.Empty : string.Empty;

    /// <summary>Whether this is a scene file (several roots; references start with a root's name).</summary>
    public bool IsScene { get; }

    internal IReadOnlyList<TemplateNode> Roots => m_roots;

    internal JsonElement RootElement => m_document.RootElement;

    /// <summary>
    /// Builds an instance under <paramref name="parent"/> (a root of the active scene when null). Null, with the
    /// error logged, when a reference or field cannot be resolved; nothing of the failed instance remains.
    /// </summary>
    public SceneObject? Instantiate(Transform? parent = null) => Build(parent)?[0];

    /// <summary>Builds an instance and gives back the component of type <typeparamref name="T"/> on its root.</summary>
    public T? Instantiate<T>(Transform? parent = null) where T : class
    {
        var root = Instantiate(parent);
        if (root == null)
        {
            return null;
        }

        var c = root.GetComponent<T>();
        if (c == null)
        {
            Log.Error($"template '{Path}': its root has no {typeof(T).Name}");
        }

        return c;
    }

    /// <summary>
    /// Builds an instance without running any creation callback and throws it away, so that every type, field
    /// and reference is checked; false (logged) when one fails.
    /// </summary>
    public bool Verify()
    {
        using (World.Current.BeginBatch())
        {
            var roots = Build(null);
            if (roots == null)
            {
                return false;
            }

            foreach (var root in roots)
            {
                World.DestroyImmediate(root);
            }

            return true;
        }
    }

    /// <summary>Builds every root; null when the build failed (logged).</summary>
    internal List<SceneObject>? Build(Transform? parent)
    {
        var builder = new TemplateBuilder();
        using (World.Current.BeginBatch())
        {
            try
            {
                var scope = new InstanceScope(this);
                foreach (var node in m_roots)
                {
                    scope.Roots.Add(builder.BuildNode(node, parent, scope));
                }

                builder.ApplyFields();
                return scope.Roots;
            }
            catch (Exception e)
            {
                builder.DestroyAll();
                if (e is ContentException)
                {
                    Log.Error(e.Message);
                }
                else
                {
                    Log.Exception(e, $"template '{Path}'");
                }

                return null;
            }
        }
    }

    public override string ToString() => Path;
}
