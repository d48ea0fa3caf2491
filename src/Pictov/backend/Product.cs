namespace Pictov.Backend;

/// <summary>A product of the store catalogue. Its fields arrive with the backend catalogue.</summary>
public sealed class Product
{
}
