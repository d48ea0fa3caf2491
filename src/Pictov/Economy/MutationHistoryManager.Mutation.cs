using System.Text;
using System.Text.Json;

namespace Pictov.Economy;

public sealed partial class MutationHistoryManager
{
    /// <summary>One ledger record: a signed change of one currency or item, numbered for the life of the install.</summary>
    public sealed class Mutation
    {
        public const string KEY_MUTATION_INDEX = "mutationIndex";
        public const string KEY_AMOUNT = "amount";
        public const string KEY_TYPE = "type";
        public const string KEY_DESCRIPTION = "description";
        public const string KEY_OBJECT_TYPE = "objectType";
        public const string KEY_OBJECT_KEY = "objectKey";

        public int mutationIndex;
        public int amount;
        public string? type;
        public string? description;
        public ObjectType objectType;
        public string? objectKey;

        /// <summary>The stored form: one compact object, keys in field order, an absent text written empty.</summary>
        public string ToJson()
        {
            using var stream = new MemoryStream();
            using (var writer = new Utf8JsonWriter(stream))
            {
                writer.WriteStartObject();
                writer.WriteNumber(KEY_MUTATION_INDEX, mutationIndex);
                writer.WriteNumber(KEY_AMOUNT, amount);
                writer.WriteString(KEY_TYPE, type ?? string.Empty);
                writer.WriteString(KEY_DESCRIPTION, description ?? string.Empty);
                writer.WriteNumber(KEY_OBJECT_TYPE, (int)objectType);
                writer.WriteString(KEY_OBJECT_KEY, objectKey ?? string.Empty);
                writer.WriteEndObject();
            }

            return Encoding.UTF8.GetString(stream.ToArray());
        }

        /// <summary>Reads a stored record; null when the text is not a readable record.</summary>
        public static Mutation? FromJson(string? text)
        {
            if (string.IsNullOrEmpty(text))
            {
                return null;
            }

            try
            {
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    return null;
                }

                var kind = Int(root, KEY_OBJECT_TYPE);
                if (kind != (int)ObjectType.BANK && kind != (int)ObjectType.INVENTORY)
                {
                    return null;
                }

                return new Mutation
                {
                    mutationIndex = Int(root, KEY_MUTATION_INDEX),
                    amount = Int(root, KEY_AMOUNT),
                    type = Text(root, KEY_TYPE),
                    description = Text(root, KEY_DESCRIPTION),
                    objectType = (ObjectType)kind,
                    objectKey = Text(root, KEY_OBJECT_KEY),
                };
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                return null;
            }
        }

        private static int Int(JsonElement root, string key) =>
            root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : 0;

        private static string? Text(JsonElement root, string key) =>
            root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    }
}
