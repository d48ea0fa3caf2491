namespace Pictov.Engine;

/// <summary>
/// Sizes an element asks of the layout groups and size fitters, in canvas units; a negative value asks nothing
/// on that count.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }
}
