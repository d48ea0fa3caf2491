using System.Collections;
using BNCore.Utils;
using Pictov.Engine;

namespace BNCore;

/// <summary>
/// Takes pictures of the world through a capture camera of its own (a share card of the player's scene): set
/// the picture's size, then take the picture. The capture camera stays off between pictures.
/// </summary>
public class RenderCameraWorld : MonoSingleton<RenderCameraWorld>
{
    [Designer] public Camera? m_CameraRenderer;

    private RuntimeTexture? m_renderTexture;
    private int m_outputWidth;
    private int m_outputHeight;

    public int OutputWidth => m_outputWidth;

    public int OutputHeight => m_outputHeight;

    protected override void Init()
    {
        if (m_CameraRenderer != null)
        {
            m_CameraRenderer.Enabled = false;
        }
    }

    /// <summary>
    /// Points the capture camera at a new picture of <paramref name="width"/> by <paramref name="height"/> pixels,
    /// its view scaled so the picture keeps the screen's framing, then waits for the end of the frame.
    /// </summary>
    public IEnumerator SetupCapture(int width, int height)
    {
        var camera = m_CameraRenderer;
        if (camera == null)
        {
            Log.Error("RenderCameraWorld: no capture camera");
            yield break;
        }

        m_renderTexture = RuntimeTexture.Create(width, height, "world capture");
        m_outputWidth = width;
        m_outputHeight = height;
        var pixelHeight = camera.PixelHeight;
        camera.TargetTexture = m_renderTexture;
        if (pixelHeight > 0f && height > 0)
        {
            camera.OrthographicSize /= pixelHeight / height;
        }

        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>
    /// Draws the capture camera once into the picture and hands the picture over; its pixels arrive when this
    /// frame has been drawn. The camera then lets the picture go, turns off and takes the main camera's size
    /// again. Null without a capture set up.
    /// </summary>
    public RuntimeTexture? RetrieveTexture()
    {
        var camera = m_CameraRenderer;
        var texture = m_renderTexture;
        if (camera == null || texture == null)
        {
            Log.Error("RenderCameraWorld: no capture set up");
            return null;
        }

        m_renderTexture = null;
        camera.Render(() =>
        {
            camera.TargetTexture = null;
            camera.Enabled = false;
            var main = Camera.Main;
            if (main != null && main != camera)
            {
                camera.OrthographicSize = main.OrthographicSize;
            }
        });
        return texture;
    }
}
