using System.Numerics;
using System.Text;
using System.Text.Json;
using Pictov.Engine;

namespace Pictov.Round;

/// <summary>Draws a drawing given as JSON text (an array of strokes, each x values then y values, and times),
/// for checking recorded doodles by eye. One drawing at a time.</summary>
public class DrawStringData : Component
{
    public const string DRAWING_NAME = "Drawing";

    [Designer] public Template? m_line;
    [Designer] public float m_scale = 1f;
    [Designer] public Transform? m_drawingContainer;

    private DataSet? m_dataSet;
    private SceneObject? m_currentChild;
    private readonly List<float> m_xPos = new();
    private readonly List<float> m_yPos = new();

    public DataSet? DataSet => m_dataSet;

    public SceneObject? CurrentChild => m_currentChild;

    /// <summary>Replaces the drawing shown by the one in <paramref name="input"/>; malformed text is logged and draws nothing.</summary>
    public void DrawString(string input)
    {
        List<List<List<float>>>? strokes;
        try
        {
            strokes = JsonSerializer.Deserialize<List<List<List<float>>>>(input);
        }
        catch (JsonException e)
        {
            Log.Error("The drawing text is not a list of strokes: " + e.Message);
            return;
        }

        if (DataSet.Malformation(strokes) is { } reason)
        {
            Log.Error("The drawing text cannot be drawn: " + reason);
            return;
        }

        m_dataSet = new DataSet { drawing = strokes ?? new() };
        if (SceneObject.Alive(m_currentChild))
        {
            World.Destroy(m_currentChild!);
        }

        m_xPos.Clear();
        m_yPos.Clear();
        m_currentChild = new SceneObject(DRAWING_NAME);
        m_currentChild.Transform.SetParent(m_drawingContainer ?? Transform, false);

        // recorded y runs up, the drawing's parent down
        m_currentChild.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        m_currentChild.Transform.LocalPosition = new Vector3(1f, 1f, 1f);
        var scale = m_scale != 0f ? m_scale : 1f;
        foreach (var stroke in m_dataSet.drawing)
        {
            var line = m_line?.Instantiate(m_currentChild.Transform)?.GetComponent<StrokeLine>();
            for (var a = 0; a < stroke.Count; a++)
            {
                foreach (var v in stroke[a])
                {
                    (a == 0 ? m_xPos : m_yPos).Add(v / scale);
                }
            }

            if (line != null)
            {
                var points = new List<Vector3>();
                for (var i = 0; i < m_xPos.Count; i++)
                {
                    points.Add(new Vector3(m_xPos[i], i < m_yPos.Count ? m_yPos[i] : 0f, 0f));
                }

                line.SetPoints(points);
            }

            m_currentChild.Transform.LocalPosition = Vector3.Zero;
            m_xPos.Clear();
            m_yPos.Clear();
        }
    }

    /// <summary>A new in-memory stream holding the text as UTF-8, at its start.</summary>
    public static Stream GenerateStreamFromString(string s) => new MemoryStream(Encoding.UTF8.GetBytes(s));
}
