namespace Pictov.Engine;

/// <summary>One test of a transition; written <c>{ "param": "Open" }</c> or <c>{ "param": "Level", "op": "&gt;", "value": 2 }</c>.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public int ParameterHash { get; } = StateHash.Of(Parameter);
}
