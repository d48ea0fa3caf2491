using System.Text.Json;
using Pictov.Engine;

namespace Pictov.Round;

public static partial class GameEvents
{
    public const string GUESS_NAME_KEY = "name";
    public const string GUESS_PROB_KEY = "prob";


    /// <summary>
    /// Turns the recogniser's answer (a JSON array of {"name", "prob"}, best first) into guesses and raises
    /// <see cref="DrawGuess"/>. Nothing is parsed when nobody listens. An answer that is not such an array is
    /// logged and dropped.
    /// </summary>
    public static void SendDrawGuessEvent(string? drawGuesses)
    {
        if (DrawGuess == null)
        {
            return;
        }

        var guesses = ParseGuesses(drawGuesses);
        if (guesses == null)
        {
            return;
        }

        DrawGuess?.Invoke(guesses);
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

    /// <summary>The answer's guesses in order, renamed; null (logged) when the text is not an array of guesses.</summary>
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
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object
                    || !element.TryGetProperty(GUESS_NAME_KEY, out var name) || name.ValueKind != JsonValueKind.String
                    || !element.TryGetProperty(GUESS_PROB_KEY, out var prob) || prob.ValueKind != JsonValueKind.Number)
                {
                    Log.Error("Recogniser answer holds an entry without a name and a probability: " + Shorten(text));
                    return null;
                }

                guesses.Add(new DrawingGuess(RenameLabel(name.GetString()!), (float)prob.GetDouble()));
            }

            return guesses;
        }
        catch (JsonException e)
        {
            Log.Error("Recogniser answer is not JSON: " + e.Message);
            return null;
        }
    }

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "...";
}
