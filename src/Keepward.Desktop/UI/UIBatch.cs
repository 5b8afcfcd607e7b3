using System.Numerics;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// Feeds quads and triangles to Raylib's batch in window coordinates. Everything goes in as quads
/// (a triangle is a quad with its last corner repeated), so the batch breaks only where the texture
/// changes; <see cref="DrawCalls"/> counts those breaks.
/// </summary>
internal sealed class UIBatch
{
    private uint _texture = uint.MaxValue;
    private int _height;

    /// <summary>Draw calls issued since <see cref="Begin"/> (one per run of one texture).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads (and triangles) since <see cref="Begin"/>.</summary>
    public int Quads { get; private set; }

    /// <summary>Starts a UI pass over a window <paramref name="screenHeight"/> pixels high.</summary>
    public void Begin(int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling(); // fans and mirrored quads may wind either way
        _height = screenHeight;
        _texture = uint.MaxValue;
        DrawCalls = 0;
        Quads = 0;
    }

    /// <summary>Sends what is batched and restores the state the 3D view expects.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    public void Quad(uint texture, in UIQuad q, Raylib_cs.Color color)
    {
        Use(texture);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(q.p0, q.uv0);
        Vertex(q.p1, q.uv1);
        Vertex(q.p2, q.uv2);
        Vertex(q.p3, q.uv3);
        Rlgl.End();
        Quads++;
    }

    public void Triangle(uint texture, Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc, Raylib_cs.Color color)
    {
        Use(texture);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a, ua);
        Vertex(b, ub);
        Vertex(c, uc);
        Vertex(c, uc);
        Rlgl.End();
        Quads++;
    }

    private void Use(uint texture)
    {
        if (texture == _texture) return;
        _texture = texture;
        DrawCalls++;
        Rlgl.SetTexture(texture);
    }

    // Engine pixels (y up) to window pixels (y down).
    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, _height - p.Y);
    }
}
