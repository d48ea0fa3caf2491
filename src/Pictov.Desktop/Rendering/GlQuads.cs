using System.Numerics;
using Raylib_cs;
using EngineColor = Pictov.Engine.Color;

namespace Pictov.Desktop.Rendering;

/// <summary>The immediate-mode pieces every painter of the renderer draws with: colours and textured quads.</summary>
internal static class GlQuads
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public static void SetColor(EngineColor c)
    {
        var rc = ToRaylib(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A quad in target pixels; corners in order around the quad, UVs matching.</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(a, ua.X, ua.Y);
        Vertex(b, ub.X, ub.Y);
        Vertex(c, uc.X, uc.Y);
        Vertex(d, ud.X, ud.Y);
    }
}
