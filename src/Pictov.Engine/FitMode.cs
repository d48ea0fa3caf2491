/*
 * Chooses whether a size stays free or follows the minimum or preferred size.
 */
namespace Pictov.Engine;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
