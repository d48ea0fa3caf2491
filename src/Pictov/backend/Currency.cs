namespace Pictov.Backend;

/// <summary>A currency of the backend bank. Its fields arrive with the backend catalogue.</summary>
public sealed class Currency
{
}
