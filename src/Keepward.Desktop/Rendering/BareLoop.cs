using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Keepward.Desktop;

/// <summary>
/// The floor under the renderer's cost: replays a frame's recorded draw calls (the same uploaded
/// meshes, instance counts and instance matrices) in a bare Raylib loop — clear, the frame's
/// instances uploaded, one instanced draw per recorded call as the renderer issues them
/// (<see cref="InstanceBuffer"/>) with a shader that only places the vertices and passes their
/// colour, a flush every few thousand triangles as the renderer does, swap — with no scene
/// step, no scene walk, no lighting and no fog. Set <see cref="SceneRenderer.Recording"/> to a <see cref="DrawRecording"/> for one frame, then measure.
/// </summary>
public sealed class BareLoop : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform vec4 viewProj[4];
        out vec4 fragColor;
        void main()
        {
            // The instance matrix's bottom row carries a tint the bare loop ignores; xyz is the placed vertex.
            vec3 world = (instanceTransform * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = viewProj[0] * world.x + viewProj[1] * world.y + viewProj[2] * world.z + viewProj[3];
            fragColor = vertexColor;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjAt;
    private readonly InstanceBuffer _buffer = new();
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private int[] _first = new int[64];
    private readonly Vector4[] _columns = new Vector4[4];

    public BareLoop()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The bare loop's shader did not compile.");
        unsafe { _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform"); }
        _viewProjAt = Raylib.GetShaderLocation(_shader, "viewProj");
    }

    /// <summary>Draws <paramref name="frames"/> frames of <paramref name="recording"/> after five warm-up frames, adding their times to <paramref name="times"/> (no step: its time is 0).</summary>
    public void Measure(DrawRecording recording, int frames, RenderBenchmark.FrameTimes times)
    {
        var vp = recording.ViewProjection;
        _columns[0] = new Vector4(vp.M11, vp.M12, vp.M13, vp.M14);
        _columns[1] = new Vector4(vp.M21, vp.M22, vp.M23, vp.M24);
        _columns[2] = new Vector4(vp.M31, vp.M32, vp.M33, vp.M34);
        _columns[3] = new Vector4(vp.M41, vp.M42, vp.M43, vp.M44);
        // The recorded frame's instances in one array, as the renderer lays them out.
        int count = 0;
        if (_first.Length < recording.Calls.Count) _first = new int[recording.Calls.Count];
        for (int i = 0; i < recording.Calls.Count; i++)
        {
            var call = recording.Calls[i];
            if (count + call.Count > _instances.Length) Array.Resize(ref _instances, Math.Max(_instances.Length * 2, count + call.Count));
            call.Items.AsSpan(0, call.Count).CopyTo(_instances.AsSpan(count));
            _first[i] = count;
            count += call.Count;
        }
        _instanceCount = count;
        for (int i = 0; i < 5; i++) DrawOne(recording);
        times.Begin(Math.Max(1, frames));
        for (int i = 0; i < Math.Max(1, frames); i++)
        {
            long begun = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            DrawCalls(recording);
            long drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            times.Frame(begun, drawn, Stopwatch.GetTimestamp());
        }
        times.End();
    }

    private void DrawOne(DrawRecording recording)
    {
        Raylib.BeginDrawing();
        DrawCalls(recording);
        Raylib.EndDrawing();
    }

    private void DrawCalls(DrawRecording recording)
    {
        Raylib.ClearBackground(recording.Background);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Raylib.SetShaderValueV(_shader, _viewProjAt, _columns, ShaderUniformDataType.Vec4, 4);
        // Uploaded every frame, as the renderer does when it publishes a view.
        _buffer.Upload(_instances, _instanceCount);
        // Handed to the driver in the same stretches as the renderer does (see GpuFlush).
        int unflushed = 0;
        for (int i = 0; i < recording.Calls.Count; i++)
        {
            var call = recording.Calls[i];
            _buffer.Draw(call.Mesh, _shader, _first[i], call.Count);
            unflushed += call.Mesh.TriangleCount * call.Count;
            if (unflushed >= GpuFlush.Triangles) { GpuFlush.Now(); unflushed = 0; }
        }
        _buffer.End();
        Rlgl.DisableDepthTest();
    }

    private int _instanceCount;

    public void Dispose()
    {
        _buffer.Dispose();
        Raylib.UnloadShader(_shader);
    }
}

/// <summary>One frame's draw calls as the renderer issued them (see <see cref="BareLoop"/>).</summary>
public sealed class DrawRecording
{
    /// <summary>One instanced draw: an uploaded mesh, its packed instance matrices and how many of them are drawn.</summary>
    public readonly record struct Call(RMesh Mesh, Matrix4x4[] Items, int Count);

    public List<Call> Calls { get; } = new();
    public Matrix4x4 ViewProjection { get; internal set; }
    public Color Background { get; internal set; }

    public int DrawCalls => Calls.Count;
    public int Instances => Calls.Sum(c => c.Count);
    public int Triangles => Calls.Sum(c => c.Mesh.TriangleCount * c.Count);

    internal void Add(RMesh mesh, Matrix4x4[] items, int first, int count) => Calls.Add(new Call(mesh, items.AsSpan(first, count).ToArray(), count));

    internal void Clear() => Calls.Clear();
}
