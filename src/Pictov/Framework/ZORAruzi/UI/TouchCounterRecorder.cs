using Pictov.Engine;

namespace ZORAruzi.UI;

/// <summary>
/// Counts where the player presses while a cross-promotion stage shows, on a coarse grid (5 columns, 10 rows by
/// default, rows from the top), and hands the counts out as Base64 of one byte per cell (wrapping at 256).
/// </summary>
public sealed class TouchCounterRecorder : Component
{
    private (int x, int y) m_recordGridSize = (5, 10);
    private string m_base64 = string.Empty;
    private byte[] m_gridCounterData = new byte[50];
    private bool m_startedHeatMap;
    private bool m_isHTML;

    public bool IsRecording => m_startedHeatMap;

    public (int x, int y) GridSize
    {
        get => m_recordGridSize;
        set
        {
            m_recordGridSize = (Math.Max(1, value.x), Math.Max(1, value.y));
            m_gridCounterData = new byte[m_recordGridSize.x * m_recordGridSize.y];
        }
    }

    public string LastBase64 => m_base64;

    public void StartHeatMap(bool isHTML)
    {
        m_isHTML = isHTML;
        m_gridCounterData = new byte[m_recordGridSize.x * m_recordGridSize.y];
        m_startedHeatMap = true;
    }

    public void ResetHeatMap()
    {
        m_gridCounterData = new byte[m_recordGridSize.x * m_recordGridSize.y];
        m_base64 = string.Empty;
        m_startedHeatMap = true;
    }

    public void StopHeatMap() => m_startedHeatMap = false;

    public string GetBase64()
    {
        m_base64 = Convert.ToBase64String(m_gridCounterData);
        return m_base64;
    }

    /// <summary>Counts one press given with the origin at the top left (y down).</summary>
    public void UpdateCounter(float mousePositionX, float mousePositionY)
    {
        var size = Input.ScreenSize;
        var row = (int)MathF.Floor(mousePositionY * (m_recordGridSize.y / size.Y));
        var column = (int)MathF.Floor(mousePositionX * (m_recordGridSize.x / size.X));
        Count(row, column);
        m_base64 = Convert.ToBase64String(m_gridCounterData);
    }

    /// <summary>Counts one press given with the origin at the bottom left (y up), as the pointer reports it.</summary>
    public void CountBottomLeft(float px, float py)
    {
        var size = Input.ScreenSize;
        var row = (int)MathF.Floor((size.Y - py) * (m_recordGridSize.y / size.Y));
        var column = (int)MathF.Floor(px * (m_recordGridSize.x / size.X));
        Count(row, column);
        m_base64 = Convert.ToBase64String(m_gridCounterData);
    }

    protected override void OnUpdate()
    {
        if (m_startedHeatMap && !m_isHTML && Input.GetPointerDown(0))
        {
            CountBottomLeft(Input.PointerPosition.X, Input.PointerPosition.Y);
        }
    }

    // each axis on its own: a press left of the screen must not land in the last cell of the row above
    private void Count(int row, int column)
    {
        if (row < 0 || row >= m_recordGridSize.y || column < 0 || column >= m_recordGridSize.x)
        {
            return;
        }

        m_gridCounterData[(row * m_recordGridSize.x) + column]++;
    }
}
