namespace Pictov.Engine;

/// <summary>
/// The objects of one template instance (a nested template is an instance of its own), against which its
/// references resolve. A path starts at the template's root ("Panel/Button#Button"; "" or "#Type" is the root
/// itself), or in a scene at a root object's name; a path starting with "." or ".." starts at the object the
/// field belongs to, each ".." going one level up. Without "#Type" the reference names the object, or, for a
/// component-typed field, that object's component of the field's type.
/// </summary>
internal sealed class InstanceScope(Template template) : IReferenceScope
{
    public Template Template { get; } = template;

    public List<SceneObject> Roots { get; } = new();

    public object Resolve(string reference, Type wanted, SceneObject from)
    {
        var hash = reference.IndexOf('#');
        var path = (hash < 0 ? reference : reference[..hash]).Trim();
        var typeName = hash < 0 ? null : reference[(hash + 1)..].Trim();
        var obj = FindObject(path, from, reference);

        object result;
        if (typeName != null)
        {
            var type = TypeRegistry.FindComponentOrInterface(typeName, out var error)
                ?? throw new ContentException($"reference '{reference}': {error}");
            result = FindComponent(obj, type) ?? throw new ContentException($"reference '{reference}': '{obj.Name}' has no {type.Name}");
        }
        else if (wanted == typeof(object) || wanted == typeof(SceneObject))
        {
            result = obj;
        }
        else
        {
            result = FindComponent(obj, wanted) ?? throw new ContentException($"reference '{reference}': '{obj.Name}' has no {wanted.Name}");
        }

        if (!wanted.IsInstanceOfType(result))
        {
            throw new ContentException($"reference '{reference}' is a {result.GetType().Name}, the field needs a {wanted.Name}");
        }

        return result;
    }

    /// <summary>The object at a path; throws when there is none.</summary>
    public SceneObject FindObject(string path, SceneObject from, string reference)
    {
        var segments = path.Split('/');
        var relative = segments[0] is "." or "..";
        SceneObject? current = relative ? from : Template.IsScene ? null : Roots.Count > 0 ? Roots[0] : null;
        var first = true;
        foreach (var raw in segments)
        {
            var s = raw.Trim();
            if (s.Length == 0 || s == ".")
            {
                continue;
            }

            if (s == "..")
            {
                if (current == null || IsRoot(current) || current.Transform.Parent == null)
                {
                    throw new ContentException($"reference '{reference}' walks above the {(Template.IsScene ? "scene" : "template")}'s root");
                }

                current = current.Transform.Parent.SceneObject;
                continue;
            }

            if (current == null && first && Template.IsScene)
            {
                current = Roots.FirstOrDefault(r => r.Name == s)
                    ?? throw new ContentException($"reference '{reference}': the scene has no root object '{s}'");
                first = false;
                continue;
            }

            first = false;
            var child = current?.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == s);
            current = child?.SceneObject ?? throw new ContentException($"reference '{reference}': no object '{s}' under '{current?.Name}'");
        }

        return current ?? throw new ContentException($"reference '{reference}' names no object (a scene reference starts with a root's name)");
    }

    private bool IsRoot(SceneObject o) => Roots.Contains(o);

    private static object? FindComponent(SceneObject o, Type type)
    {
        if (type == typeof(SceneObject))
        {
            return o;
        }

        foreach (var c in o.Components)
        {
            if (c.IsAlive && type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }
}
