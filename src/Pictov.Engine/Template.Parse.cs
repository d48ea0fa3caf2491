/*
 * Turns the JSON text of a template or scene into a tree of TemplateNode. Parse opens the
 * document, finds the root objects and gives each to ParseNode, which reads the object's keys,
 * loads a nested template, has ParseComponents check the component list and then recurses into the
 * children. Nodes keep JsonElement values that point into the document, so it must stay open as
 * long as they are used. Bad content stops the whole parse with an exception that names the place.
 */
using System.Text.Json;

namespace Pictov.Engine;

public sealed partial class Template
{
    private const string COMPONENTS = "components";
    private const string CHILDREN = "children";
    private const string TEMPLATE = "template";
    private const string OVERRIDES = "overrides";
    private const string ROOTS = "roots";
    private const string TYPE = "type";
    private const string FIELDS = "fields";
    private const string ENABLED = "enabled";

    /// <summary>
    /// Parses template text; <paramref name="parsing"/> holds the paths being parsed further up, so that a
    /// template that nests itself is refused instead of recursing for ever. Throws <see cref="ContentException"/>.
    /// </summary>
    internal static Template Parse(string path, string json, bool isScene, HashSet<string> parsing)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, JSON_OPTIONS);
        }
        catch (JsonException e)
        {
            // Syntax errors are turned into the exception type used for other bad content, so
            // callers see one kind.
            throw new ContentException($"{Kind(isScene)} '{path}': not valid JSON ({e.Message})");
        }

        // The path stays in the set only while its own nodes are read, and the finally block
        // removes it even on failure. The set is thus the current nesting chain, not a list of
        // everything seen, and siblings may use the same template.
        parsing.Add(path);
        try
        {
            var roots = new List<TemplateNode>();
            var ctx = new ReadContext(null, null, $"{Kind(isScene)} '{path}'");
            var root = doc.RootElement;
            if (isScene)
            {
                // A scene may be a bare list or an object with "roots". An object lacking that key
                // fails here; one whose "roots" is not a list fails in the next check.
                var list = root.ValueKind == JsonValueKind.Array ? root
                    : root.ValueKind == JsonValueKind.Object && root.TryGetProperty(ROOTS, out var r) ? r
                    : throw ContentValues.Fail(ctx, "a scene is a list of root objects, or { \"roots\": [ ... ] }");
                if (list.ValueKind != JsonValueKind.Array)
                {
                    throw ContentValues.Fail(ctx, "\"roots\" must be a list");
                }

                foreach (var item in list.EnumerateArray())
                {
                    roots.Add(ParseNode(item, string.Empty, ctx, parsing));
                }
            }
            else
            {
                roots.Add(ParseNode(root, string.Empty, ctx, parsing));
            }

            return new Template(path, doc, roots, isScene);
        }
        finally
        {
            parsing.Remove(path);
        }
    }

    private static string Kind(bool isScene) => isScene ? "scene" : "template";

    private static TemplateNode ParseNode(JsonElement e, string parentPath, in ReadContext ctx, HashSet<string> parsing)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentValues.Fail(ctx, $"an object must be a JSON object, found {ContentValues.Describe(e)}");
        }

        var node = new TemplateNode();
        // Read ahead of the key loop because the path and the error context need the name,
        // wherever its key stands.
        var name = e.TryGetProperty(ObjectProps.NAME, out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : null;
        // Also read ahead: "overrides" may come before "template" in the text, and its check needs
        // node.Nested to be set.
        if (e.TryGetProperty(TEMPLATE, out var np))
        {
            if (np.ValueKind != JsonValueKind.String)
            {
                throw ContentValues.Fail(ctx, "\"template\" must be a template path");
            }

            node.Nested = Templates.LoadNested(np.GetString()!, parsing, ctx);
            // The object's own name wins, then the nested template's root name, then "Object".
            name ??= node.Nested.Name;
        }

        name ??= "Object";
        // A child "Icon" under "Menu/Button" gets "Menu/Button/Icon". Siblings with the same name
        // get the same path.
        node.Path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        var at = ctx.At($" object '{node.Path}'");

        // A default element has kind Undefined, which marks an absent key; an explicit null is a
        // different kind and is refused below. Both values are only collected in the loop, so the
        // order of keys in the text does not matter.
        JsonElement components = default;
        JsonElement children = default;
        foreach (var p in e.EnumerateObject())
        {
            // Object properties get the first look at each key; the switch sees only what TryRead
            // turns down.
            if (node.Props.TryRead(p, at))
            {
                continue;
            }

            switch (p.Name)
            {
                case COMPONENTS:
                    components = p.Value;
                    break;
                case CHILDREN:
                    children = p.Value;
                    break;
                case TEMPLATE:
                    // Handled before the loop; the case keeps the key from being reported as
                    // unknown.
                    break;
                case OVERRIDES:
                    if (node.Nested == null)
                    {
                        throw ContentValues.Fail(at, "\"overrides\" needs a \"template\"");
                    }

                    if (p.Value.ValueKind != JsonValueKind.Object)
                    {
                        throw ContentValues.Fail(at, "\"overrides\" must be an object of \"path#Type\": { fields }");
                    }

                    // Kept as raw JSON: only its outer kind is checked here, not the paths or
                    // fields inside.
                    node.Overrides = p.Value;
                    break;
                default:
                    if (!p.Name.StartsWith('_'))
                    {
                        // keys starting with "_" are designer notes
                        throw ContentValues.Fail(at, $"unknown key '{p.Name}'");
                    }

                    break;
            }
        }

        // Must come before the rect check, since a listed transform component sets the
        // TransformType that check reads.
        if (components.ValueKind != JsonValueKind.Undefined)
        {
            ParseComponents(node, components, at);
        }

        if (node.Props.Rect.ValueKind == JsonValueKind.Object)
        {
            // A "rect" with no transform named implies the layout transform. It is looked up by
            // name, and only concrete Transform types qualify.
            if (node.Props.TransformType == null)
            {
                node.Props.TransformType = TypeRegistry.Find(ObjectProps.RECT_TRANSFORM_TYPE, t => typeof(Transform).IsAssignableFrom(t) && !t.IsAbstract, "layout", out var error)
                    ?? throw ContentValues.Fail(at, $"\"rect\" needs the layout class {ObjectProps.RECT_TRANSFORM_TYPE}: {error}");
            }

            ObjectProps.CheckRect(node.Props.TransformType, node.Props.Rect, at);
        }

        if (children.ValueKind != JsonValueKind.Undefined)
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw ContentValues.Fail(at, "\"children\" must be a list");
            }

            foreach (var c in children.EnumerateArray())
            {
                // ctx goes down rather than at, because node.Path already carries the whole chain
                // of names.
                node.Children.Add(ParseNode(c, node.Path, ctx, parsing));
            }
        }

        return node;
    }

    private static void ParseComponents(TemplateNode node, JsonElement components, in ReadContext at)
    {
        if (components.ValueKind != JsonValueKind.Array)
        {
            throw ContentValues.Fail(at, "\"components\" must be a list");
        }

        var index = 0;
        foreach (var c in components.EnumerateArray())
        {
            // Until the type is known, errors name the component by its position, counted from 0;
            // afterwards they use the type name.
            var cat = at.At($" component {index++}");
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty(TYPE, out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                throw ContentValues.Fail(cat, "a component is { \"type\": \"Name\", \"fields\": { ... } }");
            }

            var type = TypeRegistry.FindComponent(typeName.GetString()!, out var error) ?? throw ContentValues.Fail(cat, error!);
            cat = at.At($" {type.Name}");
            // Stays null when the key is absent, so "not stated" can be told from true and false.
            bool? enabled = null;
            JsonElement fields = default;
            foreach (var p in c.EnumerateObject())
            {
                switch (p.Name)
                {
                    case TYPE:
                        break;
                    case ENABLED:
                        enabled = (bool)ContentValues.Read(p.Value, typeof(bool), cat.At(" enabled"))!;
                        break;
                    case FIELDS:
                        if (p.Value.ValueKind != JsonValueKind.Object)
                        {
                            throw ContentValues.Fail(cat, "\"fields\" must be an object");
                        }

                        foreach (var f in p.Value.EnumerateObject())
                        {
                            // Only the field's existence on the type is checked, and the member
                            // found is dropped; the values are stored unread.
                            _ = DesignerMember.Find(type, f.Name, out var fieldError) ?? throw ContentValues.Fail(cat, fieldError!);
                        }

                        fields = p.Value;
                        break;
                    default:
                        if (!p.Name.StartsWith('_'))
                        {
                            throw ContentValues.Fail(cat, $"unknown key '{p.Name}'");
                        }

                        break;
                }
            }

            // A transform in the list also sets the object's transform type. Naming the same type
            // again passes, but two different ones fail, even if one is derived from the other.
            if (typeof(Transform).IsAssignableFrom(type))
            {
                if (node.Props.TransformType != null && node.Props.TransformType != type)
                {
                    throw ContentValues.Fail(cat, $"an object has one transform, found {node.Props.TransformType.Name} and {type.Name}");
                }

                node.Props.TransformType = type;
            }

            // Without a "fields" key, fields is still Undefined here. The location text is stored
            // along with the component, so it remains at hand after parsing.
            node.Components.Add(new ComponentSpec(type, enabled, fields, cat.Where));
        }
    }
}
