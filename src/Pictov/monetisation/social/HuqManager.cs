namespace Pictov.Monetisation;

/// <summary>The location-data SDK starter. The desktop has no such SDK, so it never starts one.</summary>
public sealed class HuqManager
{
}
