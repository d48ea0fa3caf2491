namespace Pictov.Engine;

/// <summary>
/// A key-frame event: at <see cref="Time"/> seconds into its clip, the method named <see cref="Method"/> is called
/// on every component of the animated object that has it, with <see cref="Argument"/> when the method takes one.
/// </summary>
public sealed record ClipEvent(float Time, string Method, object? Argument);
