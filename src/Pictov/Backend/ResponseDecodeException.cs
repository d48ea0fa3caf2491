namespace Pictov.Backend;

/// <summary>
/// A reply's "resources" hold a value of the wrong kind. Thrown inside decoding and turned into an error
/// answer by the object cache, so it never leaves the backend client.
/// </summary>
internal sealed class ResponseDecodeException(string message) : Exception(message)
{
}
