using Raylib_cs;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// A program for Raylib's batch that writes each pixel's blended vertex colour and reads no texture. Raylib's own
/// samples its white texture on every pixel of a plain colour; software GL spends more on that read than on the
/// rest of the pixel, which across the sky and the interface's bars is a large share of the frame.
/// </summary>
internal sealed class FlatColorShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public FlatColorShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new WindowStartException("the flat colour shader did not compile on this OpenGL driver");
        }
    }

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
