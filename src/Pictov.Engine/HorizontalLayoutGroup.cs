namespace Pictov.Engine;

/// <summary>Lines the children up left to right.</summary>
public sealed class HorizontalLayoutGroup : StackLayoutGroup
{
    protected override int StackAxis => 0;
}
