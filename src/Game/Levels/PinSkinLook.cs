using System.Numerics;

namespace PinTraffic.Game.Levels;

/// <summary>
/// How one pin skin looks: its head mesh and the colours and shape of head and shaft. A pin of
/// every level is built with each look, and a shop tile draws its picture from the same look.
/// </summary>
public sealed class PinSkinLook
{
    /// <summary>The classic pin: one mesh with its own shaft and a round head.</summary>
    public const string ClassicPinMesh = "pin";

    /// <summary>Also the name of the skin object under a pin's "Skins" and of the shop item that equips it.</summary>
    public string name = "";

    /// <summary>The head mesh ("pin_head_star", ...), or <see cref="ClassicPinMesh"/>.</summary>
    public string head = "";

    public Vector4 headColor;
    public Vector4 accentColor;
    public Vector4 shaftColor;
    public Vector4 stripeColor;

    /// <summary>Bands of the stripe colour around the shaft.</summary>
    public int stripes;

    public float shaftRadius = 0.15f;
    public float headScale = 1f;

    /// <summary>Degrees a flat head leans back, so that it faces the camera looking down on the level.</summary>
    public float headTilt;

    public bool IsClassicPin => head == ClassicPinMesh;
}
