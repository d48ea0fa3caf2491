namespace Pictov.Engine;

/// <summary>A required service was not in scope.</summary>
public sealed class MissingServiceException(Type service, object? needer)
    : InvalidOperationException(needer == null
        ? $"no {service.Name} in scope"
        : $"{needer} needs a {service.Name}, and none is in scope")
{
    public Type Service { get; } = service;
}
