namespace Pictov.Engine;

/// <summary>A parameter of an animator controller and its start value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f)
{
    public int Hash { get; } = StateHash.Of(Name);
}
