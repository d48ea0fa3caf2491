using System.Security.Cryptography;
using System.Text;

namespace BNCore;

/// <summary>MD5 digests for identifiers and cache file names.</summary>
public static class Encryption
{
    /// <summary>
    /// The MD5 digest of the text as 32 upper-case hexadecimal digits. The text is taken as ASCII, every
    /// character above 127 counting as a question mark, so ids and file names made by earlier installs stay
    /// the same.
    /// </summary>
    public static string CalculateMD5Hash(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(input)));
    }
}
