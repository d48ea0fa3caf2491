using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// A poly-line through a list of positions with a colour and a width curve over its length; in a flat scene the
/// positions' x and y are screen units.
/// </summary>
public sealed class LineRender : Component
{
    [Designer] internal Color m_material = new(1f, 1f, 1f, 1f);
    [Designer] internal KitCurve m_widthCurve = new() { keys = [new Vector2(0f, 4f), new Vector2(1f, 4f)] };

    private Vector3[] m_positions = [];

    public int PositionCount
    {
        get => m_positions.Length;
        set => Array.Resize(ref m_positions, Math.Max(0, value));
    }

    public IReadOnlyList<Vector3> Positions => m_positions;

    public Color Material
    {
        get => m_material;
        set => m_material = value;
    }

    public KitCurve WidthCurve
    {
        get => m_widthCurve;
        set => m_widthCurve = value;
    }

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        PositionCount = positions.Count;
        for (var i = 0; i < positions.Count; i++)
        {
            m_positions[i] = positions[i];
        }
    }

    protected override void OnDraw(IRenderer renderer)
    {
        if (m_positions.Length < 2)
        {
            return;
        }

        var points = m_positions.Select(p => new Vector2(p.X, p.Y)).ToList();
        renderer.DrawPolyline(points, m_material, Math.Max(0.5f, m_widthCurve.Evaluate(0.5f)));
    }
}
