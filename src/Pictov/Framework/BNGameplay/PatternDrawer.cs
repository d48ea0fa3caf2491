using Pictov.Engine;

namespace BNGameplay;

/// <summary>Draws a straight line from the start to the end of every position movement of its object.</summary>
public sealed class PatternDrawer : Component
{
    [Designer] internal Template? m_lineRenderTemplate;
    [Designer] internal Color? m_lineMat;
    [Designer] internal KitCurve m_lineCurve = new();

    protected override void OnStart()
    {
        foreach (var movement in SceneObject.GetComponents<PatternMovement>())
        {
            if (movement.PatternType != PatternMovement.TYPE.POSITION)
            {
                continue;
            }

            SplineDrawer.NewLine(Transform, m_lineRenderTemplate, m_lineMat, m_lineCurve)?.SetPositions([movement.Initial, movement.End]);
        }
    }
}
