namespace Pictov.Engine;

/// <summary>
/// A component that lifts its object and everything below it out of tree order (a sorted canvas): a layer below
/// zero draws before the rest of the tree, above zero after it, lower layers first; zero draws in tree order.
/// </summary>
public interface IDrawLayer
{
    int DrawLayer { get; }
}
