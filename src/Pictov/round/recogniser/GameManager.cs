using Pictov.Engine;

namespace Pictov.Round;

/// <summary>A scene component that loads the recogniser when it is created and makes sure its answers have a receiver.</summary>
public sealed class GameManager : Component
{
    private static GameManager? s_instance;

    public static GameManager? Instance => s_instance;

    protected override void OnCreate()
    {
        s_instance = this;
        AndroidTensorFlowJavaConnector.Ensure();
        TensorModel.LoadGameModel();
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    internal static void ResetStatics() => s_instance = null;
}
