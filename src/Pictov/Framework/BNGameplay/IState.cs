namespace BNGameplay;

/// <summary>One state of a <see cref="StateMachine"/> as an object.</summary>
public interface IState
{
    void OnEnter();

    void OnUpdate();

    void OnFixedUpdate();

    void OnExit();
}
