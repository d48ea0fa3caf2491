/*
 * Turns a ledger record into the JSON text kept in the preference store and back again. Saving
 * calls `ToJson` for new records and again after a merge has changed one, while `Load` reads each
 * text through `FromJson`. Reading is strict about the three numbers, since a wrong one would
 * change a balance, but lenient about texts, which may come back null for the caller to judge.
 * Failures are returned as null plus a reason, so `Load` can log one bad record and go on with the
 * next.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pictov.Economy;

public sealed partial class MutationHistoryManager
{
    /// <summary>One ledger record: a signed change of one currency or item, numbered for the life of the install.</summary>
    public sealed class Mutation
    {
        /// <summary>
        /// These names are part of the stored format: with a number's name changed, records already
        /// on disk fail to load with "no " and the new name.
        /// </summary>
        public const string KEY_MUTATION_INDEX = "mutationIndex";
        public const string KEY_AMOUNT = "amount";
        public const string KEY_TYPE = "type";
        public const string KEY_DESCRIPTION = "description";
        public const string KEY_OBJECT_TYPE = "objectType";
        public const string KEY_OBJECT_KEY = "objectKey";

        /// <summary>
        /// Also forms the record's store key; `Load` rejects a record whose value here differs from
        /// the number in its key.
        /// </summary>
        public int mutationIndex;
        /// <summary>
        /// Negative for a spend. A merged gain raises it in place, so 5 followed by 3 is stored as
        /// one record of 8.
        /// </summary>
        public int amount;
        public string? type;
        public string? description;
        /// <summary>
        /// Stored as its number, so renumbering the enum would turn saved bank records into
        /// something else.
        /// </summary>
        public ObjectType objectType;
        public string? objectKey;

        /// <summary>The stored form: one compact object, keys in field order, an absent text written empty.</summary>
        public string ToJson()
        {
            using var stream = new MemoryStream();
            // The inner block disposes the writer before the stream is read, which flushes its
            // buffered bytes; without that the text would come out empty or cut short.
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
        public static Mutation? FromJson(string? text) => FromJson(text, out _);

        /// <summary>
        /// Reads a stored record, each number exactly: a whole number, also one written as text, that fits its
        /// 32 bits. Anything else makes the record unreadable, with the reason, rather than a silent 0.
        /// </summary>
        public static Mutation? FromJson(string? text, out string? problem)
        {
            problem = null;
            if (string.IsNullOrEmpty(text))
            {
                // A key missing from the store also ends here, because the loader asks for an
                // empty string as the default.
                problem = "empty";
                return null;
            }

            try
            {
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    problem = "not an object";
                    return null;
                }

                // The checks stop at the first failure, so the reason names the first bad field in
                // this order.
                if (!TryInt(root, KEY_OBJECT_TYPE, out var kind, ref problem) || !TryInt(root, KEY_MUTATION_INDEX, out var index, ref problem) ||
                    !TryInt(root, KEY_AMOUNT, out var amount, ref problem))
                {
                    return null;
                }

                // The cast below would accept any number, and a 7 would then be counted as
                // inventory, since the ledger treats whatever is not `BANK` that way.
                if (kind != (int)ObjectType.BANK && kind != (int)ObjectType.INVENTORY)
                {
                    problem = KEY_OBJECT_TYPE + " " + kind.ToString(CultureInfo.InvariantCulture) + " is neither a bank nor an item";
                    return null;
                }

                return new Mutation
                {
                    mutationIndex = index,
                    amount = amount,
                    type = Text(root, KEY_TYPE),
                    description = Text(root, KEY_DESCRIPTION),
                    objectType = (ObjectType)kind,
                    objectKey = Text(root, KEY_OBJECT_KEY),
                };
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                problem = e.Message;
                return null;
            }
        }

        private static bool TryInt(JsonElement root, string key, out int value, ref string? problem)
        {
            value = 0;
            if (!root.TryGetProperty(key, out var v))
            {
                problem = "no " + key;
                return false;
            }

            long whole;
            // A fraction such as 1.5 fails `TryGetInt64` and falls through to the error; the text
            // "-12" is accepted by the next branch, but " 12" is not, as spaces are not allowed.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var number))
            {
                whole = number;
            }
            else if (v.ValueKind == JsonValueKind.String &&
                long.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
            {
                whole = parsed;
            }
            else
            {
                problem = key + " " + v.GetRawText() + " is not a whole number";
                return false;
            }

            // Checked while still a long: 2147483648 would otherwise wrap to -2147483648 in the
            // cast and turn a gain into a loss.
            if (whole is < int.MinValue or > int.MaxValue)
            {
                problem = key + " " + whole.ToString(CultureInfo.InvariantCulture) + " does not fit in 32 bits";
                return false;
            }

            value = (int)whole;
            return true;
        }

        /// <summary>
        /// A missing or non-string value gives null without setting a reason. `Load` then refuses a
        /// null `objectKey`, and `AddMutationToTree` leaves out a record with no type.
        /// </summary>
        private static string? Text(JsonElement root, string key) =>
            root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    }
}
