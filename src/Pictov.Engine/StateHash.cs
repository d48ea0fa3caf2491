using System.Text;

namespace Pictov.Engine;

/// <summary>
/// The stable hash of an animator state or parameter name: 32-bit FNV-1a over the name's UTF-8 bytes (offset
/// basis 2166136261, prime 16777619), read as a signed integer. It is the same in every run and on every
/// machine, so hashes may be stored or written in content.
/// </summary>
public static class StateHash
{
    private const uint OFFSET_BASIS = 2166136261;
    private const uint PRIME = 16777619;

    public static int Of(string name)
    {
        var count = Encoding.UTF8.GetByteCount(name);
        Span<byte> bytes = count <= 256 ? stackalloc byte[count] : new byte[count];
        Encoding.UTF8.GetBytes(name, bytes);
        var hash = OFFSET_BASIS;
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= PRIME;
        }

        return unchecked((int)hash);
    }
}
