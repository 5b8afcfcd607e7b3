using System.Numerics;
using Raylib_cs;
using Color = Keepward.Engine.Color;

namespace Keepward.Desktop;

/// <summary>
/// The shaders the 3D view is drawn with. Both take a per-instance model matrix with the material
/// colour packed in its bottom row (<see cref="ViewMath.PackInstance"/>) and vertex colours, in
/// engine world space. <see cref="Shader"/> lights with ambient and up to <see cref="MaxLights"/>
/// directional lights; <see cref="ShadowShader"/> is unlit and textured (blob shadows). Both fog by distance.
/// </summary>
/// <remarks>
/// All the work is per vertex and the fragment stage only writes the interpolated colour: the
/// software rasteriser pays per interpolated value and per pixel, and the meshes are flat-shaded
/// (every face's corners carry the face normal), so lighting a corner lights the whole face exactly.
/// Fog is a linear ramp of distance, interpolated across faces that are small next to the fog range.
/// Raylib 5.5 takes the instance attribute's location from the model-matrix slot and also sends a
/// model matrix uniform to that location number, so neither shader has a mat4 uniform it could hit:
/// the view-projection comes as four vec4 columns.
/// </remarks>
public sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 4;

    /// <summary>Point lights (flames) lit at once, the nearest to the eye of those in view; each costs every vertex a little.</summary>
    public const int MaxPointLights = 4;

    // Shared by the vertex shaders: instance unpacking, world and clip position, fog amount.
    private const string VertexCommon = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform vec4 viewProj[4];
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        vec3 c0, c1, c2;
        vec4 tint;
        vec3 place()
        {
            mat4 m = instanceTransform;
            tint = vec4(m[0].w, m[1].w, m[2].w, m[3].w);
            c0 = m[0].xyz; c1 = m[1].xyz; c2 = m[2].xyz;
            vec3 world = c0 * vertexPosition.x + c1 * vertexPosition.y + c2 * vertexPosition.z + m[3].xyz;
            gl_Position = viewProj[0] * world.x + viewProj[1] * world.y + viewProj[2] * world.z + viewProj[3];
            return world;
        }
        // fogParams: start, 1 / (end - start), 1 when fog is on.
        float fogAmount(vec3 world)
        {
            return clamp((distance(world, cameraPos) - fogParams.x) * fogParams.y, 0.0, 1.0) * fogParams.z;
        }

        """;

    // Lit colour of this corner: material × vertex colour × (ambient + lights), alpha apart. Each
    // lit shader is built in versions (see Variant): EVEN turns the normal by the instance's own
    // rotation, right for an instance scaled the same along its three axes (the renderer checks);
    // otherwise the normal goes through the cofactor matrix. POINTS visits the point lights; a
    // batch with no instance in reach of one is drawn without that loop.
    // Both light loops visit every slot, the unused ones black (they add exactly nothing): a loop
    // of constant length unrolls, while one bounded by a uniform count costs the software
    // renderer a real loop with the arrays read per vertex, more than the idle slots' sums.
    private const string Lighting = """
        in vec3 vertexNormal;
        uniform vec3 ambient;
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        // Point lights: position and 1 / range, colour (black where unused).
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        vec4 lit(vec3 world)
        {
        #if EVEN
            vec3 n = normalize(c0 * vertexNormal.x + c1 * vertexNormal.y + c2 * vertexNormal.z);
        #else
            // The inverse-transpose up to a scale factor: the cofactor matrix, three cross products.
            vec3 n = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1)) * vertexNormal;
            n = normalize(n) * sign(dot(c0, cross(c1, c2)));
        #endif
            // lightDir points towards each light.
            vec3 light = ambient;
            for (int i = 0; i < 4; i++) light += lightColor[i] * max(dot(n, lightDir[i]), 0.0);
        #if POINTS
            for (int i = 0; i < 4; i++)
            {
                vec3 d = pointPos[i].xyz - world;
                float dist = length(d);
                float fall = clamp(1.0 - dist * pointPos[i].w, 0.0, 1.0);
                light += pointColor[i] * (fall * fall) * (0.35 + 0.65 * max(dot(n, d / max(dist, 0.001)), 0.0));
            }
        #endif
            vec4 base = vertexColor * tint;
            return vec4(base.rgb * light, base.a);
        }

        """;

    private const string LitVertex = VertexCommon + Lighting + """
        out vec4 fragColor;
        void main()
        {
            vec3 world = place();
            vec4 c = lit(world);
            fragColor = vec4(mix(c.rgb, fogColor, fogAmount(world)), c.a);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // Flat meshes (FlatIndexer): the face colour comes whole from the provoking corner, fogged there
    // too, so the fragment stage interpolates nothing. The fog is then one amount per face, which
    // differs from the per-pixel ramp by under a colour step for faces small next to the fog range.
    private const string FlatVertex = VertexCommon + Lighting + """
        flat out vec4 faceColor;
        void main()
        {
            vec3 world = place();
            vec4 c = lit(world);
            faceColor = vec4(mix(c.rgb, fogColor, fogAmount(world)), c.a);
        }
        """;

    private const string FlatFragment = """
        #version 330
        flat in vec4 faceColor;
        out vec4 finalColor;
        void main() { finalColor = faceColor; }
        """;

    private const string ShadowVertex = VertexCommon + """
        in vec2 vertexTexCoord;
        out vec4 fragColor;
        out vec2 fragUv;
        void main()
        {
            vec3 world = place();
            vec4 base = vertexColor * tint;
            fragColor = vec4(mix(base.rgb, fogColor, fogAmount(world)), base.a);
            fragUv = vertexTexCoord;
        }
        """;

    // The fog is mixed before the texture multiplies in: right for the white-texel textures used here.
    private const string ShadowFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragUv;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = fragColor * texture(texture0, fragUv); }
        """;

    /// <summary>Versions of each lit shader: <see cref="Variant"/> numbers them.</summary>
    public const int Variants = 4;

    /// <summary>The version for instances all evenly scaled (<paramref name="even"/>) and in reach of a point light or not.</summary>
    public static int Variant(bool even, bool nearPoints) => (even ? 1 : 0) | (nearPoints ? 2 : 0);

    private readonly (Shader shader, Locations at)[] _all;
    private readonly (Shader shader, int ambient, int lightDir, int lightColor)[] _lit;
    private readonly (Shader shader, int pos, int color)[] _pointAt;
    private readonly Vector4[] _pointPos = new Vector4[MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[MaxPointLights];
    private readonly Vector4[] _columns = new Vector4[4];
    private readonly Vector3[] _dirs = new Vector3[MaxLights];
    private readonly Vector3[] _colors = new Vector3[MaxLights];

    public LitShader()
    {
        var all = new List<(Shader, Locations)>();
        for (int v = 0; v < Variants; v++)
        {
            _smooth[v] = Load(Versioned(LitVertex, v), LitFragment, out var lit);
            _flat[v] = Load(Versioned(FlatVertex, v), FlatFragment, out var flat);
            all.Add((_smooth[v], lit));
            all.Add((_flat[v], flat));
        }
        ShadowShader = Load(ShadowVertex, ShadowFragment, out var shadow);
        all.Add((ShadowShader, shadow));
        _all = all.ToArray();
        _lit = [.. _smooth.Concat(_flat).Select(Lights)];
        _pointAt = [.. Enumerable.Range(0, Variants).Where(v => (v & 2) != 0).SelectMany(v => new[] { _smooth[v], _flat[v] }).Select(Points)];
    }

    private readonly Shader[] _smooth = new Shader[Variants], _flat = new Shader[Variants];

    // The shader source with its version's switches defined right after the #version line.
    private static string Versioned(string source, int variant)
    {
        int line = source.IndexOf('\n') + 1;
        return source[..line] + $"#define EVEN {variant & 1}\n#define POINTS {(variant >> 1) & 1}\n" + source[line..];
    }

    /// <summary>The lit shader for any mesh (colours interpolated across faces), in its most general version.</summary>
    public Shader Shader => _smooth[Variant(false, true)];

    /// <summary>The lit shader for meshes indexed by <see cref="FlatIndexer"/> (one colour a face), in its most general version.</summary>
    public Shader FlatShader => _flat[Variant(false, true)];

    /// <summary>A version (<see cref="Variant"/>) of the smooth or the flat lit shader.</summary>
    public Shader For(bool flat, int variant) => flat ? _flat[variant] : _smooth[variant];

    /// <summary>The unlit textured shader (blob shadows).</summary>
    public Shader ShadowShader { get; }

    /// <summary>Sets the camera: world-to-clip matrix (row-vector convention) and eye position.</summary>
    public void SetCamera(in Matrix4x4 viewProjection, Vector3 eye)
    {
        // Columns of the clip matrix: the rows of the row-vector form.
        _columns[0] = new Vector4(viewProjection.M11, viewProjection.M12, viewProjection.M13, viewProjection.M14);
        _columns[1] = new Vector4(viewProjection.M21, viewProjection.M22, viewProjection.M23, viewProjection.M24);
        _columns[2] = new Vector4(viewProjection.M31, viewProjection.M32, viewProjection.M33, viewProjection.M34);
        _columns[3] = new Vector4(viewProjection.M41, viewProjection.M42, viewProjection.M43, viewProjection.M44);
        foreach (var (shader, at) in _all)
        {
            Raylib.SetShaderValueV(shader, at.ViewProj, _columns, ShaderUniformDataType.Vec4, 4);
            Raylib.SetShaderValue(shader, at.CameraPos, eye, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Sets ambient light, fog and the lights (direction the light travels, colour × intensity).</summary>
    public void SetEnvironment(Color ambient, bool fog, Color fogColor, float fogStart, float fogEnd, ReadOnlySpan<(Vector3 direction, Color color)> lights)
    {
        int n = Math.Min(lights.Length, MaxLights);
        for (int i = 0; i < MaxLights; i++)
        {
            _dirs[i] = i < n ? -Vector3.Normalize(lights[i].direction) : Vector3.UnitY;
            _colors[i] = i < n ? new Vector3(lights[i].color.r, lights[i].color.g, lights[i].color.b) : Vector3.Zero;
        }
        foreach (var (shader, a, d, c) in _lit)
        {
            Raylib.SetShaderValue(shader, a, new Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValueV(shader, d, _dirs, ShaderUniformDataType.Vec3, MaxLights);
            Raylib.SetShaderValueV(shader, c, _colors, ShaderUniformDataType.Vec3, MaxLights);
        }
        var fogParams = new Vector3(fogStart, 1f / MathF.Max(fogEnd - fogStart, 0.001f), fog ? 1f : 0f);
        foreach (var (shader, at) in _all)
        {
            Raylib.SetShaderValue(shader, at.FogColor, new Vector3(fogColor.r, fogColor.g, fogColor.b), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, at.FogParams, fogParams, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Sets the point lights: position, colour × intensity, range.</summary>
    public void SetPointLights(ReadOnlySpan<(Vector3 position, Color color, float range)> points)
    {
        int n = Math.Min(points.Length, MaxPointLights);
        for (int i = 0; i < MaxPointLights; i++)
        {
            _pointPos[i] = i < n ? new Vector4(points[i].position, 1f / MathF.Max(points[i].range, 0.01f)) : Vector4.Zero;
            _pointColor[i] = i < n ? new Vector3(points[i].color.r, points[i].color.g, points[i].color.b) : Vector3.Zero;
        }
        foreach (var (shader, pos, color) in _pointAt)
        {
            Raylib.SetShaderValueV(shader, pos, _pointPos, ShaderUniformDataType.Vec4, MaxPointLights);
            Raylib.SetShaderValueV(shader, color, _pointColor, ShaderUniformDataType.Vec3, MaxPointLights);
        }
    }

    private static (Shader, int, int) Points(Shader shader)
        => (shader, Raylib.GetShaderLocation(shader, "pointPos"), Raylib.GetShaderLocation(shader, "pointColor"));

    private static (Shader, int, int, int) Lights(Shader shader)
        => (shader, Raylib.GetShaderLocation(shader, "ambient"), Raylib.GetShaderLocation(shader, "lightDir"), Raylib.GetShaderLocation(shader, "lightColor"));

    private static Shader Load(string vertex, string fragment, out Locations at)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("A 3D view shader did not compile.");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        at = new Locations(Raylib.GetShaderLocation(shader, "viewProj"), Raylib.GetShaderLocation(shader, "cameraPos"),
                           Raylib.GetShaderLocation(shader, "fogColor"), Raylib.GetShaderLocation(shader, "fogParams"));
        return shader;
    }

    private readonly record struct Locations(int ViewProj, int CameraPos, int FogColor, int FogParams);

    public void Dispose()
    {
        foreach (var shader in _smooth.Concat(_flat)) Raylib.UnloadShader(shader);
        Raylib.UnloadShader(ShadowShader);
    }
}
