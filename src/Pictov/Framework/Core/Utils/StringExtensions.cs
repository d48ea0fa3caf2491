using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using BNCore;

namespace Core.Utils;

/// <summary>Small text operations for names, labels and timers.</summary>
public static class StringExtensions
{
    // \w is any letter, digit or underscore of any script, \s any white space
    private const string SPECIAL_CHARACTERS = @"[^\w\s]";
    private const string A_TO_Z = "[a-zA-Z]";
    private const string NON_A_TO_Z = @"[^a-zA-Z\s]";

    /// <summary>Only letters, digits and white space remain (underscores go too).</summary>
    public static string RemoveSpecialCharacters(this string text) =>
        Regex.Replace(text, SPECIAL_CHARACTERS, string.Empty).Replace("_", string.Empty, StringComparison.Ordinal);

    /// <summary>Every character that is not a letter, digit, underscore or white space becomes <paramref name="replacement"/>.</summary>
    public static string ReplaceSpecialCharacters(this string text, string replacement) =>
        Regex.Replace(text, SPECIAL_CHARACTERS, replacement.Replace("$", "$$", StringComparison.Ordinal));

    public static bool ContainsAToZCharacter(this string text) => Regex.IsMatch(text, A_TO_Z);

    /// <summary>Only the letters a to z (either case) and white space remain.</summary>
    public static string RemoveNonAToZ(this string text) => Regex.Replace(text, NON_A_TO_Z, string.Empty);

    /// <summary>Upper-case hexadecimal MD5 of the text taken as ASCII.</summary>
    public static string CalculateMD5Hash(this string input) => Encryption.CalculateMD5Hash(input);

    /// <summary>True when the text holds a character outside the basic plane (the first half of a pair).</summary>
    public static bool ContainsSurrogatePair(this string obj)
    {
        foreach (var c in obj)
        {
            if (char.IsHighSurrogate(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// "," between every group of three characters counted from the right. The text is not read as a number,
    /// so a sign counts as a character ("-123" gives "-,123").
    /// </summary>
    public static string AddCommas(this string obj)
    {
        if (obj.Length <= 3)
        {
            return obj;
        }

        var builder = new StringBuilder(obj.Length + obj.Length / 3);
        var head = obj.Length % 3;
        if (head > 0)
        {
            builder.Append(obj, 0, head);
        }

        for (var i = head; i < obj.Length; i += 3)
        {
            if (builder.Length > 0)
            {
                builder.Append(',');
            }

            builder.Append(obj, i, 3);
        }

        return builder.ToString();
    }

    /// <summary>
    /// "hh:mm" of a duration in milliseconds (whole seconds; the receiving text is not used). Below an hour
    /// the minutes are the whole duration's; from an hour on they are the minutes past the hour.
    /// </summary>
    public static string MilisecondsToHoursAndMinutesString(this string obj, long ms)
    {
        var secs = (int)(ms / 1000);
        int hours;
        int minutes;
        if (secs < 3600)
        {
            hours = 0;
            minutes = secs / 60;
        }
        else
        {
            hours = secs / 3600;
            minutes = secs / 60 % 60;
        }

        return Pictov.Engine.NumberText.Format(hours, "00") + ":" + Pictov.Engine.NumberText.Format(minutes, "00");
    }
}
