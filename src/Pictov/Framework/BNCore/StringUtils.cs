using System.Text;
using System.Text.RegularExpressions;

namespace BNCore;

public static class StringUtils
{
    /// <summary>
    /// "playerName" to "PLAYER_NAME": an underscore goes before a capital that follows a lower-case letter,
    /// then everything is upper-cased and white space removed ("myUIButton" gives "MY_UIBUTTON").
    /// </summary>
    public static string ConvertToConstCase(string input)
    {
        var builder = new StringBuilder(input.Length + 4);
        var seenLower = false;
        for (var i = 0; i < input.Length; i++)
        {
            var c = input[i];
            if (char.IsLower(c))
            {
                seenLower = true;
            }

            if (i > 0 && char.IsUpper(c) && seenLower)
            {
                builder.Append('_');
                seenLower = false;
            }

            builder.Append(c);
        }

        return Regex.Replace(builder.ToString().ToUpperInvariant(), @"\s+", string.Empty);
    }
}
