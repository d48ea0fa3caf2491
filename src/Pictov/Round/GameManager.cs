using Pictov.Engine;

namespace Pictov.Round;

/// <summary>A scene component that loads the recogniser when it is created and makes sure its answers have a receiver.</summary>
public sealed class GameManager : Component
{
    public static GameManager? Instance => State.m_instance;

    protected override void OnCreate()
    {
        State.m_instance = this;
        AndroidTensorFlowJavaConnector.Ensure();
        RecogniserBridge.Registered(World.Current).LoadModel(TensorModel.MODEL_PATH, TensorModel.CLASSES_PATH);
    }

    protected override void OnDestroy()
    {
        if (State.m_instance == this)
        {
            State.m_instance = null;
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public GameManager? m_instance;
    }
}
