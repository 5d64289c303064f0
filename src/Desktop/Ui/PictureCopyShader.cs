using Raylib_cs;

namespace PinTraffic.Desktop.Ui;

/// <summary>
/// Lays a window-sized picture over the window pixel for pixel: each fragment reads the texel at its
/// own window position. Software GL works out and wraps texture coordinates for every fragment of a
/// sampled quad and tints the result; a fetch by position skips both, for the same pixels.
/// </summary>
public static class PictureCopyShader
{
    // Raylib's own vertex shader feeds it; the coordinates it passes on go unread.
    private const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0);
        }
        """;

    /// <summary>Compiles the shader, or returns null if the driver refuses it (the picture is then sampled as a texture).</summary>
    public static Shader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(null, Fragment);
        return Raylib.IsShaderValid(shader) ? shader : null;
    }
}
