using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Round;

/// <summary>
/// Where the recogniser plugin's answers arrive: the plugin sends the message "receiveInferResult" to the
/// object of this name. It also watches for a lost answer.
/// </summary>
public sealed class AndroidTensorFlowJavaConnector : Component
{
    public const string OBJECT_NAME = RecogniserContract.RECEIVER_OBJECT;
    public const string ANSWER_MESSAGE = RecogniserContract.ANSWER_MESSAGE;

    public void receiveInferResult(string inferResult) => AndroidTensorFlow.SendInferResultEvent(inferResult);

    protected override void OnUpdate() => AndroidTensorFlow.CheckTimeOut();

    /// <summary>The receiver object, made once and kept across scene loads.</summary>
    public static AndroidTensorFlowJavaConnector Ensure()
    {
        var found = World.Current.FindObjectOfType<AndroidTensorFlowJavaConnector>();
        if (found != null)
        {
            return found;
        }

        var o = new SceneObject(OBJECT_NAME);
        World.Current.KeepAcrossLoads(o);
        return o.AddComponent<AndroidTensorFlowJavaConnector>();
    }
}
