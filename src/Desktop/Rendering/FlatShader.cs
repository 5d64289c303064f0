using Raylib_cs;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// The shader of the untextured batches: colours arrive lit from the CPU, so each fragment only
/// copies its colour. Raylib's default shader would also sample a white texture per fragment,
/// which software GL pays for in full.
/// </summary>
public static class FlatShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Compiles the shader; if the driver refuses it, Raylib's default shader is used.</summary>
    public static Shader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        return Raylib.IsShaderValid(shader) ? shader : Raylib.LoadMaterialDefault().Shader;
    }
}
