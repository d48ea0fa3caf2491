using System.Reflection;
using System.Text.Json;
using Pictov.Engine;

namespace Pictov.Tests.Content;

/// <summary>
/// A field that a template, scene or data asset sets by name on the component or data class it names is marked
/// <see cref="DesignerAttribute"/>, public or not, so the attribute alone says the designer owns the field (and
/// that renaming it breaks content). Properties are set through their public setters, as the engine's own
/// components are; the plain records nested inside a field (list rows, the settings tree's documents) are
/// written by their public fields, as their JSON documents are.
/// </summary>
public sealed class DesignerFieldsTests
{
    private const BindingFlags INSTANCE = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_field_content_sets_is_marked_for_the_designer()
    {
        TypeRegistry.RegisterAssembly(typeof(Pictov.Round.RobotGuesser).Assembly);
        var unmarked = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(ContentFolder.Assets, "*.json", SearchOption.AllDirectories))
        {
            JsonElement root;
            try
            {
                root = ContentFolder.Read(file);
            }
            catch (JsonException)
            {
                continue; // not a content file; the content tests read those
            }

            foreach (var (typeName, fields) in TypedBlocks(root))
            {
                var type = TypeRegistry.FindComponent(typeName, out _) ?? TypeRegistry.FindDataType(typeName, out _);
                if (type != null)
                {
                    Check(type, fields, Path.GetRelativePath(ContentFolder.Assets, file), unmarked, seen);
                }
            }
        }

        Assert.Contains("RobotGuesser.m_ribbon", seen); // the walk reaches the game's components
        Assert.True(unmarked.Count == 0, "fields set by content without [Designer]:\n" + string.Join("\n", unmarked.Select(u => $"{u.Key} (set in {u.Value})")));
    }

    /// <summary>The fields a block sets on the type it names.</summary>
    private static void Check(Type type, JsonElement fields, string file, SortedDictionary<string, string> unmarked, HashSet<string> seen)
    {
        foreach (var f in fields.EnumerateObject())
        {
            var field = FindField(type, f.Name);
            if (field == null)
            {
                continue; // a property, or a name the template reader reports itself
            }

            seen.Add($"{field.DeclaringType!.Name}.{field.Name}");
            if (!field.IsDefined(typeof(DesignerAttribute), true))
            {
                unmarked.TryAdd($"{field.DeclaringType!.Name}.{field.Name}", file);
            }
        }
    }

    /// <summary>Every block of the file that names a type and the fields it gets, nested templates' overrides among them.</summary>
    private static IEnumerable<(string Type, JsonElement Fields)> TypedBlocks(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String
                && e.TryGetProperty("fields", out var fields) && fields.ValueKind == JsonValueKind.Object)
            {
                yield return (type.GetString()!, fields);
            }

            // a nested template's "overrides": { "path#Type": { fields } }
            if (e.TryGetProperty("overrides", out var overrides) && overrides.ValueKind == JsonValueKind.Object)
            {
                foreach (var o in overrides.EnumerateObject().Where(o => o.Name.Contains('#', StringComparison.Ordinal) && o.Value.ValueKind == JsonValueKind.Object))
                {
                    yield return (o.Name[(o.Name.LastIndexOf('#') + 1)..], o.Value);
                }
            }

            foreach (var p in e.EnumerateObject())
            {
                foreach (var block in TypedBlocks(p.Value))
                {
                    yield return block;
                }
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
            {
                foreach (var block in TypedBlocks(item))
                {
                    yield return block;
                }
            }
        }
    }

    /// <summary>The field content means by that name, as the template reader finds it: exact spelling, else letter case aside.</summary>
    private static FieldInfo? FindField(Type type, string name)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(INSTANCE).Where(f => !f.IsLiteral));
        }

        return fields.FirstOrDefault(f => f.Name == name)
            ?? fields.SingleOrDefault(f => string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase));
    }
}
