using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// The top of a scene of a scenario: where the scene starts and ends and which way it goes on. When it comes
/// to life it puts its start on the end of the scene before.
/// </summary>
public class SceneRoot : Component
{
    public Vector3 m_endPosition;
    public Vector3 m_startPosition;
    public Vector3 m_endPointForward = Vector3.UnitZ;

    public Vector3 EndPoint => Vector3.Transform(m_endPosition, Transform.Rotation);

    public Vector3 StartPoint => Vector3.Transform(m_startPosition, Transform.Rotation);

    public Vector3 EndPointForward => Vector3.Transform(m_endPointForward, Transform.Rotation);

    public Vector3 EndPointEditor
    {
        get => Transform.Position + m_endPosition;
        set => m_endPosition = value - Transform.Position;
    }

    public Vector3 StartPointEditor
    {
        get => Transform.Position + m_startPosition;
        set => m_startPosition = value - Transform.Position;
    }

    public Vector3 EndPointForwardEditor
    {
        get => m_endPointForward;
        set => m_endPointForward = value;
    }

    public void SetEndPoint(Vector3 v) => m_endPosition = v;

    public void SetStartPoint(Vector3 v) => m_startPosition = v;

    public void SetEndPointForward(Vector3 v) => m_endPointForward = v;

    protected override void OnCreate()
    {
        base.OnCreate();

        // only a scenario being laid out moves its roots; a scene loaded on its own stays where it was put
        if (!SceneHandler.Exist)
        {
            return;
        }

        var handler = SceneHandler.Instance!;
        if (handler.IsUsingOrientation)
        {
            Transform.Rotation = KitRotation.LookRotation(handler.OrientationForNextRoot);
        }

        Transform.Position = handler.PositionForNextRoot - StartPoint;
        handler.RegisterRoot(this);
    }
}
