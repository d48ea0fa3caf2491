/*
 * Converts parsed JSON into .NET values, with the wanted type deciding how an element is read.
 * Read is the centre: it tests the type case by case and calls itself for list items, map values
 * and, through ReadPlainObject and SetFields, the fields of nested objects. The ReadContext passed
 * down grows a location text at each step, so that Fail can name the exact spot. Its Scope and
 * Owner are needed for scene references and click lists, which are refused without them. Bad
 * content surfaces as a ContentException, which TryLoadFromPath turns into a logged false.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Pictov.Engine;

/// <summary>
/// Reads a designer-written JSON value into a field of a given type: numbers, booleans, strings, enums by name,
/// colours "#RRGGBBAA", vectors as arrays, curves, references <c>{ "ref": "path#Type" }</c>, asset
/// paths (templates, controllers, clips, data assets, and any type with a static <c>FromAssetPath(string)</c> or
/// <c>FromPath(string)</c>), click lists,
/// plain objects field by field, and lists, arrays and string-keyed maps of all of these.
/// </summary>
[KeepStatics("a fixed table of factory names")]
internal static class ContentValues
{
    /// <summary>Static factories from an asset path that make a type loadable from a string ("Audio/Click").</summary>
    public static readonly string[] ASSET_FACTORIES = { "FromAssetPath", "FromPath" };
    private const string REF = "ref";
    private const string TYPE = "type";

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// expressions such as ?? and switch arms.
    /// </summary>
    public static ContentException Fail(in ReadContext ctx, string message) => new($"{ctx.Where}: {message}");

    /// <summary>
    /// The order of the tests matters: special types and collections must be taken before the
    /// general cases at the end, which treat text as an asset path and an object as a set of
    /// fields.
    /// </summary>
    public static object? Read(JsonElement e, Type type, in ReadContext ctx)
    {
        var under = Nullable.GetUnderlyingType(type);
        if (under != null)
        {
            return e.ValueKind == JsonValueKind.Null ? null : Read(e, under, ctx);
        }

        // Tested before null, so a raw field keeps a JSON null as an element. The clone is needed
        // because an element dies with its JsonDocument, which DataAssets.Parse disposes once the
        // asset is built.
        if (type == typeof(JsonElement))
        {
            return e.Clone();
        }

        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType)
            {
                throw Fail(ctx, $"null is no value for a {type.Name}");
            }

            return null;
        }

        // Collection interfaces are left out so that a map can hold an entry named "ref": for an
        // IDictionary of strings, { "ref": "a" } is a map with one entry.
        if (IsReference(e) && (type == typeof(object) || type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || (type.IsInterface && !IsCollection(type))))
        {
            return ReadReference(e.GetProperty(REF), type, ctx);
        }

        // A reference written for another type stops here. Otherwise it would be read as a plain
        // object, and the message would be about an unknown field named "ref". Without a scope the
        // message blames the place, else the type.
        if (IsReference(e) && !IsCollection(type) && !type.IsArray)
        {
            throw Fail(ctx, ctx.Scope == null
                ? "references can only be written in templates and scenes"
                : $"a {type.Name} cannot be a reference to a scene object");
        }

        if (type == typeof(string))
        {
            return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Fail(ctx, $"expected text, found {Describe(e)}");
        }

        if (type == typeof(bool))
        {
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail(ctx, $"expected true or false, found {Describe(e)}"),
            };
        }

        if (type.IsEnum)
        {
            return ReadEnum(e, type, ctx);
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ReadNumber(e, type, ctx);
        }

        if (type == typeof(Color))
        {
            return ReadColor(e, ctx);
        }

        if (type == typeof(Vector2))
        {
            var v = ReadFloats(e, 2, 2, ctx);
            return new Vector2(v[0], v[1]);
        }

        // A missing z is 0, so [1, 2] gives (1, 2, 0).
        if (type == typeof(Vector3))
        {
            var v = ReadFloats(e, 2, 3, ctx);
            return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
        }

        if (type == typeof(Vector4))
        {
            var v = ReadFloats(e, 2, 4, ctx);
            return new Vector4(v[0], v[1], v.Length > 2 ? v[2] : 0f, v.Length > 3 ? v[3] : 0f);
        }

        // Three numbers go through EulerMath.FromEuler as angles; four are the quaternion's own x,
        // y, z and w, taken without normalising.
        if (type == typeof(Quaternion))
        {
            var v = ReadFloats(e, 3, 4, ctx);
            return v.Length == 3 ? EulerMath.FromEuler(v[0], v[1], v[2]) : new Quaternion(v[0], v[1], v[2], v[3]);
        }

        // Text is the path of a stored curve, anything else is parsed as a curve written in place.
        if (type == typeof(KeyframeCurve))
        {
            return e.ValueKind == JsonValueKind.String
                ? KeyframeCurve.Load(e.GetString()!) ?? throw Fail(ctx, $"no curve at '{e.GetString()}'")
                : KeyframeCurve.Parse(e, ctx.Where);
        }

        if (type == typeof(ClickList))
        {
            return new ClickList { Bindings = ReadBindings(e, null, ctx) };
        }

        // a named event list (a trigger's) is a click list of its argument type
        var clickList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ClickList<>) ? type
            : type.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(ClickList<>) ? b : null;
        // Here clickList is the generic ClickList type itself or the direct base of a named
        // subclass; a class two levels down is not recognised. The instance is made from type, so
        // the field gets its named class, while Bindings and the argument type come from the
        // generic one.
        if (clickList != null)
        {
            var list = Activator.CreateInstance(type)!;
            clickList.GetProperty(nameof(ClickList.Bindings))!.SetValue(list, ReadBindings(e, clickList.GetGenericArguments()[0], ctx));
            return list;
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            // The items are read into a list first because the array needs its length when it is
            // created.
            var items = ReadItems(e, type.GetElementType()!, ctx);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        // Interface fields also get a List: an IReadOnlyList of int is filled with a List of int.
        if (ListElementType(type) is { } elementType)
        {
            var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            foreach (var item in ReadItems(e, elementType, ctx))
            {
                list.Add(item);
            }

            return list;
        }

        if (MapValueType(type) is { } valueType)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fail(ctx, $"expected an object of named values, found {Describe(e)}");
            }

            var map = (System.Collections.IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType))!;
            foreach (var p in e.EnumerateObject())
            {
                // Assigning by key means that a name written twice keeps its last value instead of
                // failing. Keys are case-sensitive.
                map[p.Name] = Read(p.Value, valueType, ctx.At("." + p.Name));
            }

            return map;
        }

        // A proper reference was handled near the top, so what arrives here is some other form. It
        // must stop before the text and object cases below, which would try to load or construct a
        // component outside a scene object.
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            throw Fail(ctx, $"a {type.Name} is set with {{ \"ref\": \"path#Type\" }}, found {Describe(e)}");
        }

        // With no type to go by, the JSON decides: 3 becomes an int, while 2.5, or a number too
        // large for an int, becomes a float.
        if (type == typeof(object))
        {
            return ReadLoose(e, ctx);
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            return ReadAssetPath(e.GetString()!, type, ctx);
        }

        if (e.ValueKind == JsonValueKind.Object)
        {
            return ReadPlainObject(e, type, ctx);
        }

        throw Fail(ctx, $"cannot set a {type.Name} from {Describe(e)}");
    }

    /// <summary>Sets the fields of a JSON object on <paramref name="target"/> by name.</summary>
    public static void SetFields(object target, JsonElement fields, in ReadContext ctx)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            throw Fail(ctx, $"fields must be an object, found {Describe(fields)}");
        }

        // The runtime type is used, so fields of a chosen subclass are found even when the caller
        // holds the object as its base.
        var type = target.GetType();
        foreach (var p in fields.EnumerateObject())
        {
            // Fields are set one at a time in written order, and an unknown name ends the read.
            // Fields set before the failure stay set on the target.
            var member = DesignerMember.Find(type, p.Name, out var error) ?? throw Fail(ctx, error!);
            var value = Read(p.Value, member.Type, ctx.At($" field '{p.Name}'"));
            try
            {
                member.Set(target, value);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what a setter throws, so the inner exception holds the message
                // that helps.
                throw Fail(ctx, $"setting field '{p.Name}' failed: {(e.InnerException ?? e).Message}");
            }
        }
    }

    /// <summary>Whether the plain JSON value is a number, text or flag (an event argument written without a type).</summary>
    public static object? ReadLoose(JsonElement e, in ReadContext ctx) => e.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt32(out var i) ? i : (object)e.GetSingle(),
        _ => throw Fail(ctx, $"expected a number, text or true/false, found {Describe(e)}"),
    };

    /// <summary>
    /// Puts the found value into error messages. An element that was never set reads as "null"
    /// here, the same as a JSON null.
    /// </summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"text \"{Shorten(e.GetString()!)}\"",
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };

    /// <summary>
    /// Text of up to 40 characters is shown whole; longer text is cut to 40 plus three dots to keep
    /// log lines readable.
    /// </summary>
    private static string Shorten(string s) => s.Length > 40 ? s[..40] + "..." : s;

    /// <summary>
    /// True for an object whose single property is "ref" with a text value. { "ref": "a", "x": 1 }
    /// counts two properties, so it is read as an ordinary object.
    /// </summary>
    private static bool IsReference(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        var count = 0;
        var hasRef = false;
        foreach (var p in e.EnumerateObject())
        {
            count++;
            hasRef |= p.Name == REF && p.Value.ValueKind == JsonValueKind.String;
        }

        return hasRef && count == 1;
    }

    private static object? ReadReference(JsonElement refText, Type type, in ReadContext ctx)
    {
        if (ctx.Scope == null || ctx.Owner == null)
        {
            throw Fail(ctx, "references can only be written in templates and scenes");
        }

        return Resolve(refText.GetString()!, type, ctx);
    }

    /// <summary>
    /// Callers must have checked that Scope and Owner are set. The scope's own failure is thrown
    /// again through Fail so that it carries the place in the content.
    /// </summary>
    private static object Resolve(string reference, Type type, in ReadContext ctx)
    {
        try
        {
            return ctx.Scope!.Resolve(reference, type, ctx.Owner!);
        }
        catch (ContentException e)
        {
            throw Fail(ctx, e.Message);
        }
    }

    private static object ReadEnum(JsonElement e, Type type, in ReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n))
        {
            // A number is taken without checking that a member has that value, which lets combined
            // flags through: 3 stands for the members 1 and 2 together.
            return Enum.ToObject(type, n);
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString()!;
            // Enum.TryParse also accepts digits in text, so "3" or "-1" is turned away first. The
            // exact spelling is tried before the one ignoring case, so of two names that differ by
            // case alone the one written wins.
            if (s.Length > 0 && !char.IsDigit(s[0]) && s[0] != '-'
                && (Enum.TryParse(type, s, false, out var v) || Enum.TryParse(type, s, true, out v)))
            {
                return v!;
            }
        }

        throw Fail(ctx, $"{Describe(e)} is not one of {type.Name}: {string.Join(", ", Enum.GetNames(type))}");
    }

    private static object ReadNumber(JsonElement e, Type type, in ReadContext ctx)
    {
        if (type == typeof(float) || type == typeof(double))
        {
            double d;
            if (e.ValueKind == JsonValueKind.Number)
            {
                // Text is accepted for floating types just when it parses to an infinity or NaN,
                // which JSON numbers cannot express; "1.5" in quotes is refused.
                d = e.GetDouble();
            }
            else if (e.ValueKind == JsonValueKind.String && double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)
                && (double.IsInfinity(parsed) || double.IsNaN(parsed)))
            {
                // "Infinity" writes a stepped curve tangent
                d = parsed;
            }
            else
            {
                throw Fail(ctx, $"expected a number, found {Describe(e)}");
            }

            // The cast to object keeps the two results apart. Without it both would widen to
            // double, and a float field would be handed a boxed double.
            return type == typeof(float) ? (object)(float)d : d;
        }

        if (e.ValueKind != JsonValueKind.Number)
        {
            throw Fail(ctx, $"expected a whole number, found {Describe(e)}");
        }

        // The TryGet calls return false for a fraction or a value out of range, so 1.5 for an int
        // or 256 for a byte becomes null and fails below. A primitive without an arm here, such as
        // char, ends the same way.
        object? value = type switch
        {
            _ when type == typeof(int) => e.TryGetInt32(out var v) ? v : null,
            _ when type == typeof(long) => e.TryGetInt64(out var v) ? v : null,
            _ when type == typeof(short) => e.TryGetInt16(out var v) ? v : null,
            _ when type == typeof(byte) => e.TryGetByte(out var v) ? v : null,
            _ when type == typeof(sbyte) => e.TryGetSByte(out var v) ? v : null,
            _ when type == typeof(uint) => e.TryGetUInt32(out var v) ? v : null,
            _ when type == typeof(ulong) => e.TryGetUInt64(out var v) ? v : null,
            _ when type == typeof(ushort) => e.TryGetUInt16(out var v) ? v : null,
            _ when type == typeof(decimal) => e.TryGetDecimal(out var v) ? v : null,
            _ => null,
        };
        return value ?? throw Fail(ctx, $"{e.GetRawText()} does not fit a {type.Name}");
    }

    private static Color ReadColor(JsonElement e, in ReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(e.GetString(), out var c) ? c : throw Fail(ctx, $"{Describe(e)} is not a colour \"#RRGGBBAA\"");
        }

        var v = ReadFloats(e, 3, 4, ctx);
        // Three numbers give an opaque colour, as alpha defaults to 1. No range is checked here.
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    public static float[] ReadFloats(JsonElement e, int min, int max, in ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail(ctx, $"expected a list of {min}{(max > min ? " to " + max : string.Empty)} numbers, found {Describe(e)}");
        }

        var n = e.GetArrayLength();
        if (n < min || n > max)
        {
            throw Fail(ctx, $"expected {min}{(max > min ? " to " + max : string.Empty)} numbers, found {n}");
        }

        var result = new float[n];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The index on the left is evaluated first, so i has already moved on when the context
            // is built, and i - 1 is the item being read.
            result[i++] = (float)ReadNumber(item, typeof(float), ctx.At($"[{i - 1}]"));
        }

        return result;
    }

    private static List<object?> ReadItems(JsonElement e, Type elementType, in ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail(ctx, $"expected a list, found {Describe(e)}");
        }

        var list = new List<object?>();
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The index goes into the location text, so a fault in the third item is reported at
            // "[2]".
            list.Add(Read(item, elementType, ctx.At($"[{i++}]")));
        }

        return list;
    }

    private static bool IsCollection(Type type) => ListElementType(type) != null || MapValueType(type) != null;

    /// <summary>
    /// Matches these generic types exactly; a class derived from List gives null and is not read as
    /// a list. Arrays have their own branch in Read.
    /// </summary>
    private static Type? ListElementType(Type type)
    {
        if (!type.IsGenericType)
        {
            return null;
        }

        var def = type.GetGenericTypeDefinition();
        return def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(ICollection<>)
            || def == typeof(IReadOnlyCollection<>) || def == typeof(IEnumerable<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    private static Type? MapValueType(Type type)
    {
        if (!type.IsGenericType)
        {
            return null;
        }

        var def = type.GetGenericTypeDefinition();
        var args = type.GetGenericArguments();
        // JSON names are text, so just string keys qualify. A Dictionary keyed by int gives null
        // and does not count as a collection.
        return (def == typeof(Dictionary<,>) || def == typeof(IDictionary<,>) || def == typeof(IReadOnlyDictionary<,>)) && args[0] == typeof(string)
            ? args[1]
            : null;
    }

    /// <summary>Whether values of <paramref name="type"/> can be loaded from an asset path.</summary>
    public static bool IsLoadableFromPath(Type type) =>
        type == typeof(Template) || type == typeof(AnimatorController) || type == typeof(AnimationClip) || type == typeof(KeyframeCurve)
        || ASSET_FACTORIES.Any(n => type.GetMethod(n, BindingFlags.Public | BindingFlags.Static, new[] { typeof(string) }) is { } m && type.IsAssignableFrom(m.ReturnType))
        || (type.IsClass && !type.IsAbstract && type != typeof(string) && !typeof(Component).IsAssignableFrom(type) && type != typeof(SceneObject) && type.GetConstructor(Type.EmptyTypes) != null);

    /// <summary>The asset <paramref name="path"/> names, as a <paramref name="type"/>; false (logged) when there is none.</summary>
    public static bool TryLoadFromPath(string path, Type type, out object? value)
    {
        value = null;
        // Curves are loaded here because ReadAssetPath has no branch for them.
        if (type == typeof(KeyframeCurve))
        {
            value = KeyframeCurve.Load(path);
            return value != null;
        }

        try
        {
            // There is no scene around a lone asset, so the context has neither scope nor owner.
            // Content faults alone are caught; other exceptions reach the caller.
            value = ReadAssetPath(path, type, new ReadContext(null, null, $"asset '{path}'"));
            return true;
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    private static object ReadAssetPath(string path, Type type, in ReadContext ctx)
    {
        if (type == typeof(Template))
        {
            return Templates.Load(path) ?? throw Fail(ctx, $"no template at '{path}'");
        }

        if (type == typeof(AnimatorController))
        {
            return AnimatorController.Load(path) ?? throw Fail(ctx, $"no animator controller at '{path}'");
        }

        if (type == typeof(AnimationClip))
        {
            return AnimationClip.Load(path) ?? throw Fail(ctx, $"no animation clip at '{path}'");
        }

        // The factories are tried in the order of the name table, so FromAssetPath wins over
        // FromPath when a type has both. One whose return type does not fit the wanted type is
        // passed over.
        var factory = ASSET_FACTORIES.Select(n => type.GetMethod(n, BindingFlags.Public | BindingFlags.Static, new[] { typeof(string) }))
            .FirstOrDefault(m => m != null && type.IsAssignableFrom(m.ReturnType));
        if (factory != null)
        {
            object? made;
            try
            {
                made = factory.Invoke(null, new object[] { path });
            }
            catch (TargetInvocationException e)
            {
                throw Fail(ctx, $"loading '{path}' as {type.Name} failed: {(e.InnerException ?? e).Message}");
            }

            return made ?? throw Fail(ctx, $"no {type.Name} at '{path}'");
        }

        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null)
        {
            // This is the last resort for a class that can be built without arguments. The result
            // is the instance cached for that path, so a change made through one field shows in
            // others that name the same asset.
            return DataAssets.Load(path, type) ?? throw Fail(ctx, $"no {type.Name} data asset at '{path}'");
        }

        throw Fail(ctx, $"a {type.Name} cannot be loaded from an asset path");
    }

    private static object ReadPlainObject(JsonElement e, Type type, in ReadContext ctx)
    {
        var concrete = type;
        var fields = e;
        // The key "type" is reserved: its presence switches even a concrete class to the wrapped
        // form. Without it the whole object is the set of fields, so { "x": 1 } sets x directly.
        if (type.IsAbstract || type.IsInterface || e.TryGetProperty(TYPE, out _))
        {
            // a value of a chosen subclass: { "type": "Name", "fields": { ... } }
            if (!e.TryGetProperty(TYPE, out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                throw Fail(ctx, $"{type.Name} is abstract: write {{ \"type\": \"Name\", \"fields\": {{ ... }} }}");
            }

            concrete = TypeRegistry.FindDataType(typeName.GetString()!, out var error) ?? throw Fail(ctx, error!);
            if (!type.IsAssignableFrom(concrete))
            {
                throw Fail(ctx, $"{concrete.Name} is not a {type.Name}");
            }

            // Leaving out "fields" yields an undefined element, which is skipped below, so the
            // instance keeps its defaults.
            fields = e.TryGetProperty("fields", out var f) ? f : default;
            // Stray keys are refused because a field written beside "fields" instead of inside it
            // would otherwise be lost silently.
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name != TYPE && p.Name != "fields")
                {
                    throw Fail(ctx, $"unexpected key '{p.Name}' beside \"type\" and \"fields\"");
                }
            }
        }

        // Structs skip this test: they can be created without declaring a constructor, and
        // reflection would report none.
        if (concrete.IsClass && concrete.GetConstructor(Type.EmptyTypes) == null)
        {
            throw Fail(ctx, $"{concrete.Name} has no parameterless constructor");
        }

        var instance = Activator.CreateInstance(concrete)!;
        if (fields.ValueKind != JsonValueKind.Undefined)
        {
            SetFields(instance, fields, ctx);
        }

        return instance;
    }

    private static List<ClickBinding> ReadBindings(JsonElement e, Type? valueType, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail(ctx, $"a click list is a list of {{ \"target\", \"method\", \"arg\" }}, found {Describe(e)}");
        }

        var bindings = new List<ClickBinding>();
        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            bindings.Add(ReadBinding(item, valueType, ctx.At($"[{index++}]")));
        }

        return bindings;
    }

    /// <summary>
    /// One call of a click list, checked now: the target must have the method, taking the argument when one is
    /// written, or nothing (or, in a list that passes a value, that value) when none is.
    /// </summary>
    private static ClickBinding ReadBinding(JsonElement item, Type? valueType, in ReadContext ctx)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw Fail(ctx, $"expected {{ \"target\", \"method\", \"arg\" }}, found {Describe(item)}");
        }

        string? targetRef = null;
        string? method = null;
        JsonElement arg = default;
        foreach (var p in item.EnumerateObject())
        {
            switch (p.Name)
            {
                case "target":
                    // The target may be bare text or a { "ref": ... } object; both give the same
                    // reference string.
                    targetRef = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()
                        : IsReference(p.Value) ? p.Value.GetProperty(REF).GetString() : throw Fail(ctx, "target must be a reference \"path#Type\"");
                    break;
                case "method":
                    method = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw Fail(ctx, "method must be a name");
                    break;
                case "arg":
                    arg = p.Value;
                    break;
                default:
                    throw Fail(ctx, $"unexpected key '{p.Name}' in a click list call");
            }
        }

        if (targetRef == null || string.IsNullOrEmpty(method))
        {
            throw Fail(ctx, "a click list call needs a target and a method");
        }

        // This must come before Resolve, which uses both without checking.
        if (ctx.Scope == null || ctx.Owner == null)
        {
            throw Fail(ctx, "click lists can only be written in templates and scenes");
        }

        // An "arg" of null counts as no argument, just like a missing one.
        var hasArg = arg.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null);
        // Asking for typeof(object) leaves it to the reference whether a component or a whole
        // scene object comes back; the two are checked differently below.
        var target = Resolve(targetRef, typeof(object), ctx);
        if (target is Component component)
        {
            var binding = new ClickBinding { Target = component, Method = method };
            if (!hasArg)
            {
                return Callable(component, method, null, false, valueType)
                    ? binding
                    : throw Fail(ctx, $"{component} has no method '{method}' taking {(valueType == null ? "no argument" : "no argument or a " + valueType.Name)}");
            }

            // The first one-parameter overload that can read the JSON wins, and its parameter type
            // decides the stored value: 3 becomes a float for a method taking a float. The flag
            // separates "wrong argument" from "no such method" in the error.
            var taking = false;
            foreach (var m in MethodLookup.Candidates(component.GetType(), method))
            {
                var ps = m.GetParameters();
                if (ps.Length != 1)
                {
                    continue;
                }

                taking = true;
                try
                {
                    binding.Arg = Read(arg, ps[0].ParameterType, ctx.At(" arg"));
                    return binding;
                }
                catch (ContentException)
                {
                    // another overload may take it
                }
            }

            throw Fail(ctx, taking
                ? $"{component}.{method} does not take {Describe(arg)}"
                : $"{component} has no method '{method}' taking an argument");
        }

        // an object target calls the method on each of its components that has it
        var obj = (SceneObject)target;
        // Several components may have the method with different parameter types, so the argument
        // is kept in its loose form. A list or an object therefore fails here, though a component
        // target could accept one.
        var loose = hasArg ? ReadLoose(arg, ctx.At(" arg")) : null;
        // One component that can take the call is enough; the others need not have the method.
        if (!obj.Components.Any(c => Callable(c, method, loose, hasArg, valueType)))
        {
            throw Fail(ctx, $"no component of '{obj.Name}' has a method '{method}' taking {(hasArg ? Describe(arg) : "no argument")}");
        }

        return new ClickBinding { TargetObject = obj, Method = method, Arg = loose };
    }

    /// <summary>
    /// With an argument, a method needs one parameter the value converts to. Without one, it needs
    /// no parameters, or a first parameter that can hold the value the list passes: for an int, a
    /// parameter of type object fits but long does not, as IsAssignableFrom ignores numeric
    /// widening.
    /// </summary>
    private static bool Callable(object target, string method, object? arg, bool hasArg, Type? valueType)
    {
        foreach (var m in MethodLookup.Candidates(target.GetType(), method))
        {
            var ps = m.GetParameters();
            if (hasArg)
            {
                if (ps.Length == 1 && ClickBinding.TryConvert(arg, ps[0].ParameterType, out _))
                {
                    return true;
                }
            }
            else if (ps.Length == 0 || (valueType != null && ps[0].ParameterType.IsAssignableFrom(valueType)))
            {
                return true;
            }
        }

        return false;
    }
}
