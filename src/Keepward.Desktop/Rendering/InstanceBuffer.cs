using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Keepward.Desktop;

/// <summary>
/// One view's instance data on the GPU: every instance drawn in the view, packed
/// (<see cref="ViewMath.PackInstance"/>) one after the other in a single vertex buffer uploaded
/// once a frame, and instanced draws that read a stretch of it. Raylib's own instanced draw makes,
/// fills and deletes a buffer for every call and binds the material's textures each time; on a
/// software driver that handling costs about as much again as drawing a small batch, so a frame of
/// some eighty batches drew a good part of its time away in it.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int FloatType = 0x1406; // GL_FLOAT
    private const int Stride = 64;

    private uint _vbo;
    private int _capacity;
    private uint _shader;

    /// <summary>Puts <paramref name="count"/> packed instances on the GPU, replacing the last upload.</summary>
    public void Upload(Matrix4x4[] packed, int count)
    {
        if (count == 0) return;
        fixed (Matrix4x4* data = packed)
        {
            if (_vbo == 0 || count > _capacity)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _capacity = Math.Max(count, Math.Min(packed.Length, count * 2));
                _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
            }
            Rlgl.UpdateVertexBuffer(_vbo, data, count * Stride, 0);
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances of <paramref name="part"/> (an indexed mesh)
    /// with the instances uploaded from <paramref name="first"/> on; the shader stays bound
    /// for the next draw until <see cref="End"/>.
    /// </summary>
    public void Draw(RMesh part, Shader shader, int first, int count)
    {
        if (shader.Id != _shader)
        {
            Rlgl.EnableShader(shader.Id);
            _shader = shader.Id;
        }
        uint at = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        Rlgl.EnableVertexArray(part.VaoId);
        Rlgl.EnableVertexBuffer(_vbo);
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(at + i);
            Rlgl.SetVertexAttribute(at + i, 4, FloatType, false, Stride, first * Stride + (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(at + i, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, part.TriangleCount * 3, null, count);
    }

    /// <summary>Leaves no shader, vertex array or buffer bound (before Raylib's own drawing, which expects none).</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        _shader = 0;
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
