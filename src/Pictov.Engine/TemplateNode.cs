using System.Numerics;
using System.Text.Json;

namespace Pictov.Engine;

/// <summary>One parsed object of a template: its own settings, components and children, or a nested template.</summary>
internal sealed class TemplateNode
{
    /// <summary>Path of names from the root, for messages ("PopUpSettings/Panel/MusicToggle").</summary>
    public string Path = string.Empty;

    public ObjectProps Props = new();

    public List<ComponentSpec> Components = new();

    public List<TemplateNode> Children = new();

    /// <summary>The template this object is an instance of, or null for a plain object.</summary>
    public Template? Nested;

    /// <summary>Changes to the nested template's objects: "path#Type" → fields, "path" → object settings.</summary>
    public JsonElement Overrides;
}

/// <summary>A component of a template object and the fields set on it.</summary>
internal sealed record ComponentSpec(Type Type, bool? Enabled, JsonElement Fields, string Where);

/// <summary>Object-level settings: name, active flag, tag, layer, transform and layout rectangle.</summary>
[KeepStatics("a fixed order of rectangle fields")]
internal sealed class ObjectProps
{
    public const string NAME = "name";
    public const string ACTIVE = "active";
    public const string TAG = "tag";
    public const string LAYER = "layer";
    public const string POSITION = "position";
    public const string ROTATION = "rotation";
    public const string SCALE = "scale";
    public const string RECT = "rect";

    /// <summary>The layout class a "rect" block needs on its object.</summary>
    public const string RECT_TRANSFORM_TYPE = "RectTransform";

    /// <summary>Rectangle fields applied in this order, whatever order they are written in.</summary>
    public static readonly string[] RECT_ORDER = { "anchorMin", "anchorMax", "pivot", "size", "anchoredPosition", "offsetMin", "offsetMax" };

    public string? Name;
    public bool? Active;
    public string? Tag;
    public int? Layer;
    public Vector3? Position;
    public Vector3? Rotation;
    public Vector3? Scale;
    public JsonElement Rect;
    public Type? TransformType;

    public static bool IsKey(string key) => key is NAME or ACTIVE or TAG or LAYER or POSITION or ROTATION or SCALE or RECT;

    /// <summary>Reads one object-level key; false when the key is not one.</summary>
    public bool TryRead(JsonProperty p, in ReadContext ctx)
    {
        var at = ctx.At($" {p.Name}");
        switch (p.Name)
        {
            case NAME:
                Name = (string?)ContentValues.Read(p.Value, typeof(string), at);
                return true;
            case ACTIVE:
                Active = (bool)ContentValues.Read(p.Value, typeof(bool), at)!;
                return true;
            case TAG:
                Tag = (string?)ContentValues.Read(p.Value, typeof(string), at);
                return true;
            case LAYER:
                Layer = (int)ContentValues.Read(p.Value, typeof(int), at)!;
                return true;
            case POSITION:
                Position = (Vector3)ContentValues.Read(p.Value, typeof(Vector3), at)!;
                return true;
            case ROTATION:
                Rotation = p.Value.ValueKind == JsonValueKind.Number
                    ? new Vector3(0f, 0f, (float)ContentValues.Read(p.Value, typeof(float), at)!)
                    : (Vector3)ContentValues.Read(p.Value, typeof(Vector3), at)!;
                return true;
            case SCALE:
                if (p.Value.ValueKind == JsonValueKind.Number)
                {
                    var s = (float)ContentValues.Read(p.Value, typeof(float), at)!;
                    Scale = new Vector3(s, s, s);
                }
                else
                {
                    var v = ContentValues.ReadFloats(p.Value, 2, 3, at);
                    Scale = new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 1f);
                }

                return true;
            case RECT:
                if (p.Value.ValueKind != JsonValueKind.Object)
                {
                    throw ContentValues.Fail(at, "rect must be an object");
                }

                Rect = p.Value;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Puts these settings on an object (the name only when <paramref name="withName"/>).</summary>
    public void ApplyTo(SceneObject o, in ReadContext ctx, bool withName)
    {
        if (withName && Name != null)
        {
            o.Name = Name;
        }

        if (Tag != null)
        {
            o.Tag = Tag;
        }

        if (Layer.HasValue)
        {
            o.Layer = Layer.Value;
        }

        if (TransformType != null && !TransformType.IsInstanceOfType(o.Transform))
        {
            o.AddComponent(TransformType);
        }

        var t = o.Transform;
        if (Position.HasValue)
        {
            t.LocalPosition = Position.Value;
        }

        if (Rotation.HasValue)
        {
            t.LocalEulerAngles = Rotation.Value;
        }

        if (Scale.HasValue)
        {
            t.LocalScale = Scale.Value;
        }

        if (Rect.ValueKind == JsonValueKind.Object)
        {
            ApplyRect(t, Rect, ctx.At(" rect"));
        }

        if (Active.HasValue)
        {
            o.SetActive(Active.Value);
        }
    }

    /// <summary>Checks, before anything is built, that the rectangle names fields its layout class has.</summary>
    public static void CheckRect(Type transformType, JsonElement rect, in ReadContext ctx)
    {
        foreach (var p in rect.EnumerateObject())
        {
            RectMember(transformType, p.Name, ctx);
        }
    }

    private static void ApplyRect(Transform t, JsonElement rect, in ReadContext ctx)
    {
        var written = rect.EnumerateObject().ToList();
        var ordered = written.OrderBy(p =>
        {
            var i = Array.FindIndex(RECT_ORDER, k => string.Equals(k, p.Name, StringComparison.OrdinalIgnoreCase));
            return i < 0 ? RECT_ORDER.Length : i;
        });
        foreach (var p in ordered)
        {
            var member = RectMember(t.GetType(), p.Name, ctx);
            member.Set(t, ContentValues.Read(p.Value, member.Type, ctx.At("." + p.Name)));
        }
    }

    private static DesignerMember RectMember(Type transformType, string key, in ReadContext ctx)
    {
        var member = DesignerMember.Find(transformType, key, out var error);
        if (member == null && string.Equals(key, "size", StringComparison.OrdinalIgnoreCase))
        {
            member = DesignerMember.Find(transformType, "sizeDelta", out _);
        }

        return member ?? throw ContentValues.Fail(ctx, error!);
    }
}
