using PinTraffic.Desktop.Rendering.Geometry;
using Raylib_cs;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// The shaders of the blob shadows: each fragment works out its own softness from where it lies in
/// its quad, a plateau fading to nothing at the rim, round or a rounded box. Software GL pays for a
/// filtered texture read with many times the arithmetic this takes, and works out both sides of a
/// choice for every fragment, so each shape has a shader of its own: round blobs pay no power.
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
            vec2 p = abs(fragTexCoord * 2.0 - 1.0);
            float distance = DISTANCE;
            finalColor = vec4(fragColor.rgb, fragColor.a * (1.0 - smoothstep(PLATEAU, 1.0, distance)));
        }
        """;

    /// <summary>Compiles the shader of one shape, or returns null if the driver refuses it.</summary>
    public static Shader? Load(ShadowShape shape)
    {
        var distance = shape == ShadowShape.Round ? "sqrt(dot(p, p))" : "pow(p.x * p.x * p.x * p.x * p.x + p.y * p.y * p.y * p.y * p.y, 0.2)";
        var fragment = Fragment
            .Replace("DISTANCE", distance)
            .Replace("PLATEAU", Plateau.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture));
        var shader = Raylib.LoadShaderFromMemory(Vertex, fragment);
        return Raylib.IsShaderValid(shader) ? shader : null;
    }
}
