namespace Pictov.Settings;

/// <summary>
/// A value that cannot go into its field (a number too large, text that is not a number, a missing element of
/// an array of objects). Thrown inside a parse and turned into a failed result at the public entry points, so
/// it never leaves the object model.
/// </summary>
internal sealed class ServerObjectParseException(string message) : Exception(message)
{
}
