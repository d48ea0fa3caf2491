/*
 * Turns a parsed template tree into live scene objects, then puts the written values on their
 * components. BuildNode recurses parent first, applying object settings at once and queuing
 * component fields in m_jobs; for a nested template, ApplyOverrides adds to the same queue.
 * ApplyFields runs that queue, so it must follow the outermost BuildNode call. DestroyAll takes a
 * build back through m_created. Neither list is ever emptied, so one builder serves one instance.
 */
using System.Text.Json;

namespace Pictov.Engine;

/// <summary>
/// Builds the objects of a template instance in two passes: first every object and component (nested templates
/// included), then every field, so that references can name any object of the instance.
/// </summary>
internal sealed class TemplateBuilder
{
    /// <summary>
    /// Parents come before their children; a nested root is added once, by the inner BuildNode
    /// call.
    /// </summary>
    private readonly List<SceneObject> m_created = new();
    private readonly List<FieldJob> m_jobs = new();

    private readonly record struct FieldJob(object Target, JsonElement Fields, ReadContext Context);

    public SceneObject BuildNode(TemplateNode node, Transform? parent, InstanceScope scope)
    {
        var where = $"{(scope.Template.IsScene ? "scene" : "template")} '{scope.Template.Path}' object '{node.Path}'";
        var ctx = new ReadContext(scope, null, where);
        SceneObject obj;
        if (node.Nested != null)
        {
            // A nested node creates no object of its own: the inner template's root takes its
            // place under the same parent, with a separate scope.
            var inner = new InstanceScope(node.Nested);
            obj = BuildNode(node.Nested.Roots[0], parent, inner);
            inner.Roots.Add(obj);
            // Runs after the inner build, so settings written here win over the nested root's own,
            // and unset ones leave those alone.
            node.Props.ApplyTo(obj, ctx, withName: true);
            if (node.Overrides.ValueKind == JsonValueKind.Object)
            {
                // Runs before this node's own components are added below, so an override cannot
                // name one of them.
                ApplyOverrides(obj, node.Overrides, scope, inner, ctx);
            }
        }
        else
        {
            obj = SceneObject.Create(node.Props.Name ?? "Object", parent, node.Props.TransformType ?? typeof(Transform), node.Props.Active ?? true);
            m_created.Add(obj);
            node.Props.ApplyTo(obj, ctx, withName: false);
        }

        var owned = ctx with { Owner = obj };
        foreach (var spec in node.Components)
        {
            Component c;
            if (typeof(Transform).IsAssignableFrom(spec.Type))
            {
                // An object keeps one transform: a spec for Transform on an object that has a
                // RectTransform reuses it.
                c = spec.Type.IsInstanceOfType(obj.Transform) ? obj.Transform : obj.AddComponent(spec.Type);
            }
            else
            {
                c = obj.AddComponent(spec.Type);
            }

            if (spec.Enabled.HasValue)
            {
                c.Enabled = spec.Enabled.Value;
            }

            if (spec.Fields.ValueKind == JsonValueKind.Object)
            {
                m_jobs.Add(new FieldJob(c, spec.Fields, owned with { Where = spec.Where }));
            }
        }

        foreach (var child in node.Children)
        {
            // Reads obj.Transform only now, so children attach to the transform the component loop
            // left in place.
            BuildNode(child, obj.Transform, scope);
        }

        return obj;
    }

    /// <summary>
    /// Applies a nested instance's overrides: a key "path#Type" names a component inside the nested template
    /// (path from its root) and holds fields; a key "path" holds object settings (active, name, rect...).
    /// Values are read in the outer template's terms: its references start at the outer root.
    /// </summary>
    private void ApplyOverrides(SceneObject nestedRoot, JsonElement overrides, InstanceScope outer, InstanceScope inner, in ReadContext ctx)
    {
        foreach (var p in overrides.EnumerateObject())
        {
            var at = ctx.At($" override '{p.Name}'");
            if (p.Value.ValueKind != JsonValueKind.Object)
            {
                throw ContentValues.Fail(at, "an override holds an object of fields");
            }

            // "Panel/Music#Toggle" splits at 11 into path "Panel/Music" and type "Toggle";
            // "#Toggle" has an empty path and means the nested root.
            var hash = p.Name.IndexOf('#');
            var path = hash < 0 ? p.Name : p.Name[..hash];
            SceneObject target;
            try
            {
                target = path.Trim().Length == 0 ? nestedRoot : inner.FindObject(path, nestedRoot, p.Name);
            }
            catch (ContentException e)
            {
                throw ContentValues.Fail(at, e.Message);
            }

            if (hash < 0)
            {
                // All settings are read and checked before ApplyTo, so a bad key throws with the
                // target still untouched by this override.
                var props = new ObjectProps();
                foreach (var f in p.Value.EnumerateObject())
                {
                    if (!props.TryRead(f, at))
                    {
                        throw ContentValues.Fail(at, $"'{f.Name}' is not an object setting (write \"{p.Name}#Type\" for a component's fields)");
                    }
                }

                if (props.Rect.ValueKind == JsonValueKind.Object)
                {
                    ObjectProps.CheckRect(props.TransformType ?? target.Transform.GetType(), props.Rect, at);
                }

                props.ApplyTo(target, at, withName: true);
                continue;
            }

            var typeName = p.Name[(hash + 1)..];
            var type = TypeRegistry.FindComponentOrInterface(typeName, out var error) ?? throw ContentValues.Fail(at, error!);
            // Takes the first component that fits, derived types and interface implementers
            // included.
            var component = target.Components.FirstOrDefault(c => type.IsInstanceOfType(c))
                ?? throw ContentValues.Fail(at, $"'{target.Name}' has no {type.Name}");
            // Names are checked against the component's actual class, so a base type or interface
            // in the key still reaches derived fields, and a wrong name fails before any field is
            // set.
            foreach (var f in p.Value.EnumerateObject())
            {
                _ = DesignerMember.Find(component.GetType(), f.Name, out var fieldError) ?? throw ContentValues.Fail(at, fieldError!);
            }

            m_jobs.Add(new FieldJob(component, p.Value, new ReadContext(outer, target, at.Where)));
        }
    }

    /// <summary>
    /// A throwing job ends the loop: earlier values stay set and later jobs do not run.
    /// </summary>
    public void ApplyFields()
    {
        // the nested templates' own fields were queued before the overrides that change them
        foreach (var job in m_jobs)
        {
            ContentValues.SetFields(job.Target, job.Fields, job.Context);
        }
    }

    public void DestroyAll()
    {
        // Backwards, so children go before their parents; objects already gone are skipped.
        for (var i = m_created.Count - 1; i >= 0; i--)
        {
            if (m_created[i].IsAlive)
            {
                World.DestroyImmediate(m_created[i]);
            }
        }
    }
}
