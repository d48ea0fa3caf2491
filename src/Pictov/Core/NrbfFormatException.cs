namespace Pictov.Core;

/// <summary>A stream the safe reader refused: damaged, too large, or holding a class it does not know.</summary>
public sealed class NrbfFormatException(string message, Exception? inner = null) : Exception(message, inner);
