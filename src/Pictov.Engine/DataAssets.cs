using System.Text.Json;

namespace Pictov.Engine;

/// <summary>
/// Data assets: plain objects (not scene components) stored as <c>{ "type": "AudioSoundList", "fields": { ... } }</c>,
/// with fields written as in templates (references to scene objects excepted). Each path loads once; every user
/// of the path shares that instance.
/// </summary>
public static class DataAssets
{
    private const string TYPE = "type";
    private const string FIELDS = "fields";

    public static bool Exists(string path) => AssetPaths.Resolve(path, AssetPaths.JSON_EXTENSION) != null;

    /// <summary>The data asset at <paramref name="path"/>, of the type it names; null (logged) when missing or broken.</summary>
    public static object? Load(string path) => Load(path, null);

    /// <summary>The data asset at <paramref name="path"/> as a <typeparamref name="T"/>; null (logged) when missing, broken or of another type.</summary>
    public static T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    internal static object? Load(string path, Type? expected)
    {
        var resolved = AssetPaths.Resolve(path, AssetPaths.JSON_EXTENSION);
        if (resolved == null)
        {
            Log.Error($"no data asset at '{path}'");
            return null;
        }

        if (!InWorld.m_cache.TryGetValue(resolved, out var asset))
        {
            var source = AssetPaths.Source;
            if (source == null || !source.TryReadText(resolved, out var json))
            {
                Log.Error($"data asset '{resolved}' could not be read");
                return null;
            }

            try
            {
                asset = Parse(resolved, json, expected);
            }
            catch (Exception e)
            {
                ContentException.Report(e, $"data asset '{resolved}'");
                return null;
            }

            InWorld.m_cache[resolved] = asset;
        }

        if (expected != null && !expected.IsInstanceOfType(asset))
        {
            Log.Error($"data asset '{resolved}' is a {asset.GetType().Name}, not a {expected.Name}");
            return null;
        }

        return asset;
    }

    /// <summary>
    /// Reads the data asset file <paramref name="resolved"/> (its text <paramref name="json"/>, which names its
    /// type) into the cache ahead of its first use; null, without logging, when it does not read: its real load
    /// reports that.
    /// </summary>
    internal static object? TryPreload(string resolved, string json)
    {
        var cache = InWorld.m_cache;
        if (cache.TryGetValue(resolved, out var asset))
        {
            return asset;
        }

        try
        {
            asset = Parse(resolved, json);
        }
        catch (Exception)
        {
            // left to the real load, which reports it
            return null;
        }

        cache[resolved] = asset;
        return asset;
    }

    /// <summary>
    /// Reads data asset text; the "type" may be left out when <paramref name="expected"/> is given. Throws
    /// <see cref="ContentException"/>.
    /// </summary>
    public static object Parse(string where, string json, Type? expected = null)
    {
        var ctx = new ReadContext(null, null, $"data asset '{where}'");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Template.JSON_OPTIONS);
        }
        catch (JsonException e)
        {
            throw ContentValues.Fail(ctx, $"not valid JSON ({e.Message})");
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw ContentValues.Fail(ctx, "a data asset is { \"type\": \"Name\", \"fields\": { ... } }");
            }

            var type = expected;
            JsonElement fields = default;
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case TYPE:
                        if (p.Value.ValueKind != JsonValueKind.String)
                        {
                            throw ContentValues.Fail(ctx, "\"type\" must be a class name");
                        }

                        var named = TypeRegistry.FindDataType(p.Value.GetString()!, out var error) ?? throw ContentValues.Fail(ctx, error!);
                        if (expected != null && !expected.IsAssignableFrom(named))
                        {
                            throw ContentValues.Fail(ctx, $"{named.Name} is not a {expected.Name}");
                        }

                        type = named;
                        break;
                    case FIELDS:
                        fields = p.Value;
                        break;
                    default:
                        if (!p.Name.StartsWith('_'))
                        {
                            throw ContentValues.Fail(ctx, $"unknown key '{p.Name}'");
                        }

                        break;
                }
            }

            if (type == null)
            {
                throw ContentValues.Fail(ctx, "no \"type\"");
            }

            if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null || typeof(Component).IsAssignableFrom(type))
            {
                throw ContentValues.Fail(ctx, $"{type.Name} cannot be a data asset (it needs a parameterless constructor and must not be a component)");
            }

            var asset = Activator.CreateInstance(type)!;
            if (fields.ValueKind != JsonValueKind.Undefined)
            {
                // values that outlive the document (raw JSON fields) are cloned by the reader
                ContentValues.SetFields(asset, fields, ctx);
            }

            return asset;
        }
    }

    // loaded from the world's own assets, so each world keeps its own
    private static Loaded InWorld => World.Current.Services.GetOrAdd(() => new Loaded());

    private sealed class Loaded
    {
        public readonly Dictionary<string, object> m_cache = new(StringComparer.Ordinal);
    }
}
