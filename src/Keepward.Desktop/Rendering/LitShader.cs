using System.Numerics;
using Raylib_cs;
using Color = Keepward.Engine.Color;

namespace Keepward.Desktop;

/// <summary>
/// The one shader the 3D view is drawn with: per-instance model matrix with the material colour
/// packed in its bottom row (<see cref="ViewMath.PackInstance"/>), vertex colours, up to
/// <see cref="MaxLights"/> directional lights, ambient light and distance fog, all in engine world
/// space. <c>unlit</c> turns lighting off (blob shadows).
/// Raylib 5.5 takes the instance attribute's location from the model-matrix slot and also sends a
/// model matrix uniform to that location number, so the shader has no mat4 uniform it could hit:
/// the view-projection comes as four vec4 columns.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform vec4 viewProj[4];
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0].w, m[1].w, m[2].w, m[3].w);
            m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0; m[3].w = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            // The inverse-transpose up to a scale factor: the cofactor matrix, three cross products.
            vec3 c0 = m[0].xyz, c1 = m[1].xyz, c2 = m[2].xyz;
            mat3 cof = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1));
            fragNormal = cof * vertexNormal * sign(dot(c0, cross(c1, c2)));
            fragColor = vertexColor * tint;
            fragUv = vertexTexCoord;
            gl_Position = mat4(viewProj[0], viewProj[1], viewProj[2], viewProj[3]) * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * texture(texture0, fragUv);
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < lightCount; i++)
                light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
            vec3 c = base.rgb * mix(light, vec3(1.0), unlit);
            if (fogParams.z > 0.5)
            {
                float f = clamp((distance(fragWorld, cameraPos) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                c = mix(c, fogColor, f);
            }
            finalColor = vec4(c, base.a);
        }
        """;

    private readonly int _viewProj, _ambient, _lightCount, _lightDir, _lightColor, _cameraPos, _fogColor, _fogParams, _unlit;
    private readonly Vector4[] _columns = new Vector4[4];
    private readonly Vector3[] _dirs = new Vector3[MaxLights];
    private readonly Vector3[] _colors = new Vector3[MaxLights];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile.");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _viewProj = Raylib.GetShaderLocation(Shader, "viewProj");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _lightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>Sets the camera: world-to-clip matrix (row-vector convention) and eye position.</summary>
    public void SetCamera(in Matrix4x4 viewProjection, Vector3 eye)
    {
        // Columns of the clip matrix: the rows of the row-vector form.
        _columns[0] = new Vector4(viewProjection.M11, viewProjection.M12, viewProjection.M13, viewProjection.M14);
        _columns[1] = new Vector4(viewProjection.M21, viewProjection.M22, viewProjection.M23, viewProjection.M24);
        _columns[2] = new Vector4(viewProjection.M31, viewProjection.M32, viewProjection.M33, viewProjection.M34);
        _columns[3] = new Vector4(viewProjection.M41, viewProjection.M42, viewProjection.M43, viewProjection.M44);
        Raylib.SetShaderValueV(Shader, _viewProj, _columns, ShaderUniformDataType.Vec4, 4);
        Raylib.SetShaderValue(Shader, _cameraPos, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets ambient light, fog and the lights (direction the light travels, colour × intensity).</summary>
    public void SetEnvironment(Color ambient, bool fog, Color fogColor, float fogStart, float fogEnd, ReadOnlySpan<(Vector3 direction, Color color)> lights)
    {
        int n = Math.Min(lights.Length, MaxLights);
        for (int i = 0; i < n; i++)
        {
            _dirs[i] = Vector3.Normalize(lights[i].direction);
            _colors[i] = new Vector3(lights[i].color.r, lights[i].color.g, lights[i].color.b);
        }
        Raylib.SetShaderValue(Shader, _ambient, new Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib.SetShaderValueV(Shader, _lightDir, _dirs, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(Shader, _lightColor, _colors, ShaderUniformDataType.Vec3, n);
        }
        Raylib.SetShaderValue(Shader, _fogColor, new Vector3(fogColor.r, fogColor.g, fogColor.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogParams, new Vector3(fogStart, fogEnd, fog ? 1f : 0f), ShaderUniformDataType.Vec3);
    }

    /// <summary>Lit (false) or plain texture × colour (true).</summary>
    public void SetUnlit(bool unlit) => Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
