using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>A scene piece of the older level builder: where it ends and which way the next piece goes.</summary>
public class Chunk : Component
{
    public Vector3 m_endPoint;
    public Vector3 m_endPointForward = Vector3.UnitZ;
    public Vector3 m_helperLinesOffset;
    public bool m_drawGizmos = true;

    public Vector3 EndPoint => Vector3.Transform(m_endPoint, Transform.Rotation);

    public Vector3 EndPointForward => Vector3.Transform(m_endPointForward, Transform.Rotation);

    public void SetEndPoint(Vector3 v) => m_endPoint = v;

    private void HandleCleanChunks() => World.Destroy(SceneObject);
}
