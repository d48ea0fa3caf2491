using System.Globalization;
using System.Text;
using System.Text.Json;
using Pictov.Engine;

namespace Pictov.Round;

public partial class OpponentManager
{
    /// <summary>The player's recent round scores, oldest first, kept in save data as {"m_scoreQueue":[4,7,5]}.</summary>
    public sealed class SaveData
    {
        public const string SCORE_QUEUE_KEY = "m_scoreQueue";

        public List<int> m_scoreQueue = new();

        /// <summary>The queue as saved text, without blanks.</summary>
        public string ToJson()
        {
            var text = new StringBuilder("{\"").Append(SCORE_QUEUE_KEY).Append("\":[");
            for (var i = 0; i < m_scoreQueue.Count; i++)
            {
                if (i > 0)
                {
                    text.Append(',');
                }

                text.Append(m_scoreQueue[i].ToString(CultureInfo.InvariantCulture));
            }

            return text.Append("]}").ToString();
        }

        /// <summary>
        /// Overwrites the queue from saved text. Text that is not such an object (a broken save) leaves an empty
        /// queue, logged, so the difficulty falls back to the default scores instead of stopping the round.
        /// </summary>
        public void FromJson(string? text)
        {
            if (string.IsNullOrEmpty(text))
            {
                return;
            }

            try
            {
                using var doc = JsonDocument.Parse(text);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException("not an object");
                }

                if (!doc.RootElement.TryGetProperty(SCORE_QUEUE_KEY, out var array))
                {
                    return;
                }

                if (array.ValueKind != JsonValueKind.Array)
                {
                    throw new FormatException("the queue is not a list");
                }

                var queue = new List<int>();
                foreach (var entry in array.EnumerateArray())
                {
                    if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out var score))
                    {
                        throw new FormatException("an entry is not a whole number");
                    }

                    queue.Add(score);
                }

                m_scoreQueue = queue;
            }
            catch (Exception e) when (e is JsonException or FormatException)
            {
                Log.Error("Score queue in the save data is unreadable, starting a new one: " + e.Message);
                m_scoreQueue = new List<int>();
            }
        }

        /// <summary>Float mean of the entries (sum as a 32-bit integer); null for an empty list.</summary>
        public static float? Mean(IReadOnlyList<int>? scores)
        {
            if (scores == null || scores.Count == 0)
            {
                return null;
            }

            var sum = 0;
            foreach (var s in scores)
            {
                sum = unchecked(sum + s);
            }

            return (float)sum / (float)scores.Count;
        }
    }
}
