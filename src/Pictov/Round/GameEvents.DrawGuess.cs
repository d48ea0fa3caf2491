using System.Text.Json;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Round;

public static partial class GameEvents
{
    public const string GUESS_NAME_KEY = RecogniserContract.GUESS_NAME_KEY;
    public const string GUESS_PROB_KEY = RecogniserContract.GUESS_PROB_KEY;


    /// <summary>
    /// Turns the recogniser's answer (a JSON array of {"name", "prob"}, best first) into guesses and raises
    /// <see cref="DrawGuess"/>. Nothing is parsed when nobody listens. An answer that is not such an array is
    /// logged and dropped.
    /// </summary>
    public static void SendDrawGuessEvent(string? drawGuesses)
    {
        if (Hub.DrawGuess == null)
        {
            return;
        }

        var guesses = ParseGuesses(drawGuesses);
        if (guesses == null)
        {
            return;
        }

        Hub.DrawGuess?.Invoke(guesses);
    }

    /// <summary>The label the game uses for a recogniser label.</summary>
    public static string RenameLabel(string label) => label switch
    {
        "birthday cake" => "cake",
        "face" => "smiley face",
        "coffee cup" => "cup",
        "hurricane" => "tornado",
        "van" => "truck",
        "pickup truck" => "truck",
        _ => label,
    };

    /// <summary>The answer's guesses in order, renamed, each word once; null (logged) when the text is not an array of guesses.</summary>
    public static List<DrawingGuess>? ParseGuesses(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("Recogniser answer is empty");
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error("Recogniser answer is not a list: " + Shorten(text));
                return null;
            }

            var guesses = new List<DrawingGuess>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object
                    || !element.TryGetProperty(GUESS_NAME_KEY, out var name) || name.ValueKind != JsonValueKind.String
                    || !element.TryGetProperty(GUESS_PROB_KEY, out var prob) || prob.ValueKind != JsonValueKind.Number)
                {
                    Log.Error("Recogniser answer holds an entry without a name and a probability: " + Shorten(text));
                    return null;
                }

                // two labels renamed to one word keep only the better ranked, so one word never fills two of the
                // slots the robot checks
                var label = RenameLabel(name.GetString()!);
                if (seen.Add(label))
                {
                    guesses.Add(new DrawingGuess(label, (float)prob.GetDouble()));
                }
            }

            return guesses;
        }
        catch (JsonException e)
        {
            Log.Error("Recogniser answer is not JSON: " + e.Message);
            return null;
        }
        catch (InvalidOperationException e)
        {
            // a key or a name holding half of a surrogate pair parses, but cannot be read as text
            Log.Error("Recogniser answer holds text that is not valid Unicode: " + e.Message);
            return null;
        }
    }

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "...";
}
