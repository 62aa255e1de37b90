using System.Numerics;
using Raylib_cs;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// The 3D shader: a directional light with wrapped diffuse and sky/ground ambient, vertex colours, an optional main
/// texture, fog towards the sky colour, alpha fades, and a dissolve with a glowing edge driven by
/// "_DesintegrationAmount" (0..1) that eats the object from below, or from above when "_DesintegrateBack" is 1.
/// Light and tint are worked out per vertex: software GL sets up every value a vertex hands on for each triangle
/// and shades pixels on the CPU, and on the game's low-poly shapes this looks as light worked out per pixel did.
/// The untextured program fogs per vertex too, so its pixel only writes the colour it is handed; the fog's ease then
/// runs straight between a triangle's corners, which is why meshes with long triangles are drawn with the program
/// that fogs per pixel instead (see <see cref="VertexFog"/>), whose pixel eases the depth into the fog it is handed. The
/// dissolve is compiled into its own program: a shader that may discard loses early depth testing, which software
/// GL pays for on every pixel.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Which program: fog per vertex and no texture, fog per pixel and no texture, a texture and fog per pixel, or
    /// that with the dissolve.
    /// </summary>
    public enum Variant
    {
        Untextured,
        PixelFog,
        Textured,
        Dissolving,
    }

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        // Dotted with the vertex's own position: how far into the fog it lies (see FogDepth).
        uniform vec4 _FogRow;
        uniform vec4 colDiffuse;
        uniform vec4 _UvTransform;
        uniform int _Lit;
        uniform vec3 _LightDir;
        uniform vec3 _LightColor;
        uniform vec3 _SkyAmbient;
        uniform vec3 _GroundAmbient;
        #ifndef PIXEL_FOG
        uniform int _Additive;
        uniform vec3 _FogColor;
        #endif
        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragUv;
        #endif
        #ifdef PIXEL_FOG
        // How far into the fog, 0 at its start and 1 at its end; the pixel clamps and eases it.
        out float fragFog;
        #endif
        #ifdef DISSOLVE
        out vec3 fragLocal;
        #endif
        void main()
        {
            vec4 color = vertexColor * colDiffuse;
            if (_Lit == 1)
            {
                // Only faces towards the camera are lit: the lit draws cull the others.
                vec3 n = normalize(mat3(matNormal) * vertexNormal);
                float diffuse = max((dot(n, -_LightDir) + 0.3) / 1.3, 0.0);
                vec3 ambient = mix(_GroundAmbient, _SkyAmbient, n.y * 0.5 + 0.5);
                color.rgb *= ambient + _LightColor * diffuse;
            }
            // By depth along the view, which a triangle carries exactly from its corners however large it is.
            float depth = dot(_FogRow, vec4(vertexPosition, 1.0));
        #ifdef TEXTURED
            fragUv = vertexTexCoord * _UvTransform.xy + _UvTransform.zw;
        #endif
        #ifdef PIXEL_FOG
            fragColor = color;
            fragFog = depth;
        #else
            float fog = clamp(depth, 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            // Added light fades out with distance; blended surfaces fade into the sky.
            fragColor = vec4(_Additive == 1 ? color.rgb * (1.0 - fog) : mix(color.rgb, _FogColor, fog), color.a);
        #endif
        #ifdef DISSOLVE
            fragLocal = vertexPosition;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        #ifdef PIXEL_FOG
        in float fragFog;
        uniform int _Additive;
        uniform vec3 _FogColor;
        #endif
        #ifdef DISSOLVE
        in vec3 fragLocal;
        uniform int _DesintegrateBack;
        uniform float _DesintegrationAmount;
        uniform vec4 _EdgeColor;
        uniform vec2 _DissolveSpan;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float valueNoise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        #endif

        void main()
        {
        #ifndef PIXEL_FOG
            finalColor = fragColor;
        #else
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragUv) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
            vec3 glow = vec3(0.0);
        #ifdef DISSOLVE
            if (_DesintegrationAmount > 0.0)
            {
                const float edge = 0.08;
                float span = max(_DissolveSpan.y - _DissolveSpan.x, 0.0001);
                float h = clamp((fragLocal.y - _DissolveSpan.x) / span, 0.0, 1.0);
                if (_DesintegrateBack == 1) h = 1.0 - h;
                float v = mix(h, valueNoise(fragLocal * 5.0), 0.35);
                float t = _DesintegrationAmount * (1.0 + edge);
                if (v <= t - edge) discard;
                if (v < t) glow = _EdgeColor.rgb * _EdgeColor.a * (1.0 - (t - v) / edge) * 2.0;
            }
        #endif
            float fog = clamp(fragFog, 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            // Added light fades out with distance; blended surfaces fade into the sky.
            vec3 rgb = _Additive == 1 ? base.rgb * (1.0 - fog) : mix(base.rgb, _FogColor, fog);
            finalColor = vec4(rgb + glow * (1.0 - fog), base.a);
        #endif
        }
        """;

    private readonly Variant _variant;
    private readonly int _lit;
    private readonly int _additive;
    private readonly int _uvTransform;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _fogColor;
    private readonly int _desintegrateBack;
    private readonly int _desintegrationAmount;
    private readonly int _edgeColor;
    private readonly int _dissolveSpan;

    public LitShader(Variant variant)
    {
        _variant = variant;
        Shader = Raylib.LoadShaderFromMemory(Defined(VertexSource, variant), Defined(FragmentSource, variant));
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new WindowStartException("the 3D shader did not compile on this OpenGL driver");
        }
        _lit = Location("_Lit");
        _additive = Location("_Additive");
        _uvTransform = Location("_UvTransform");
        _lightDir = Location("_LightDir");
        _lightColor = Location("_LightColor");
        _skyAmbient = Location("_SkyAmbient");
        _groundAmbient = Location("_GroundAmbient");
        _fogColor = Location("_FogColor");
        _desintegrateBack = Location("_DesintegrateBack");
        _desintegrationAmount = Location("_DesintegrationAmount");
        _edgeColor = Location("_EdgeColor");
        _dissolveSpan = Location("_DissolveSpan");
        MvpLocation = Location("mvp");
        FogRowLocation = Location("_FogRow");
        NormalLocation = Location("matNormal");
        ColorLocation = Location("colDiffuse");
        TextureLocation = Location("texture0");
    }

    /// <summary>Where the per-draw matrices, the fog's row, the tint and the texture's unit go.</summary>
    public int MvpLocation { get; }
    public int FogRowLocation { get; }
    public int NormalLocation { get; }
    public int ColorLocation { get; }
    public int TextureLocation { get; }

    public Shader Shader { get; }

    /// <summary>Whether the program samples its texture; the others leave it unbound.</summary>
    public bool ReadsTexture => _variant is Variant.Textured or Variant.Dissolving;

    public void SetEnvironment(in SceneLighting lighting)
    {
        Set(_lightDir, Vector3.Normalize(lighting.LightDirection));
        Set(_lightColor, lighting.LightColor);
        Set(_skyAmbient, lighting.SkyAmbient);
        Set(_groundAmbient, lighting.GroundAmbient);
        Set(_fogColor, lighting.FogColor);
    }

    /// <summary>The per-draw settings of the plain program: lighting on or off, additive fog, the texture's scale and offset.</summary>
    public void SetSurface(bool lit, bool additive, Vector4 uvTransform)
    {
        Raylib.SetShaderValue(Shader, _lit, lit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _additive, additive ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
    }

    /// <summary>The dissolve program's extra settings: how far it has gone, from which end, its edge's glow and the mesh's height span.</summary>
    public void SetDissolve(float dissolveAmount, bool dissolveBack, Vector4 edgeColor, Vector2 dissolveSpan)
    {
        Raylib.SetShaderValue(Shader, _desintegrationAmount, dissolveAmount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _desintegrateBack, dissolveBack ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _edgeColor, edgeColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _dissolveSpan, dissolveSpan, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private static string Defined(string source, Variant variant) => variant switch
    {
        Variant.PixelFog => source.Replace("#version 330\n", "#version 330\n#define PIXEL_FOG\n", StringComparison.Ordinal),
        Variant.Textured => source.Replace("#version 330\n", "#version 330\n#define PIXEL_FOG\n#define TEXTURED\n", StringComparison.Ordinal),
        Variant.Dissolving => source.Replace("#version 330\n", "#version 330\n#define PIXEL_FOG\n#define TEXTURED\n#define DISSOLVE\n", StringComparison.Ordinal),
        _ => source,
    };

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
