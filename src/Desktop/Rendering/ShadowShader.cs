using Raylib_cs;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// The shader of the blob shadows: each fragment works out its own softness from where it lies in
/// its quad, a plateau fading to nothing at the rim, round where u runs 0 to ½ and a rounded box
/// where it runs ½ to 1. Software GL pays for a filtered texture read with many times the
/// arithmetic this takes.
/// </summary>
public static class ShadowShader
{
    /// <summary>Share of the half-size that stays fully shaded before the fade.</summary>
    public const float Plateau = 0.5f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        flat out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            bool box = fragTexCoord.x > 0.5;
            vec2 p = abs(vec2(fract(fragTexCoord.x * 2.0), fragTexCoord.y) * 2.0 - 1.0);
            vec2 p2 = p * p;
            float distance = box ? pow(p2.x * p2.x * p.x + p2.y * p2.y * p.y, 0.2) : sqrt(p2.x + p2.y);
            finalColor = vec4(fragColor.rgb, fragColor.a * (1.0 - smoothstep(PLATEAU, 1.0, distance)));
        }
        """;

    /// <summary>Compiles the shader, or returns null if the driver refuses it.</summary>
    public static Shader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment.Replace("PLATEAU", Plateau.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture)));
        return Raylib.IsShaderValid(shader) ? shader : null;
    }
}
