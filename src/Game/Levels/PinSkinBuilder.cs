using System.Numerics;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Levels;

/// <summary>
/// Gives a pin its "Skins" child: one object per skin look, each with a <see cref="PinSkin"/>
/// listing its meshes with their bright (ready) and greyed (waiting) materials. The pin shows one
/// of them at a time. Meshes start with the bright materials: a skin equipped in the shop while
/// the level runs is shown on pins that are ready.
/// </summary>
public static class PinSkinBuilder
{
    // The classic pin mesh's proportions, which every other skin keeps: the head sits where its round head is.
    public const float ShaftHeight = 2.2f;
    public const float HeadCentreY = 2.85f;
    public const float HeadRadius = 0.8f;

    // Skin heads are modelled at the first, smaller head's size; on the road they are drawn this much
    // larger, so a pin reads at a glance on a phone-sized window.
    private const float ModelledHeadRadius = 0.45f;
    public const float HeadEnlargement = HeadRadius / ModelledHeadRadius;
    private const float FootRadius = 0.34f;
    private const float FootHeight = 0.14f;

    private static readonly Vector4 FootColor = new(0.35f, 0.38f, 0.43f, 1f);

    public static GameObject Build(GameObject pin)
    {
        var skins = new GameObject(Pin.SkinsChildName, pin.Transform) { Layer = pin.Layer };
        foreach (var look in PinSkins.Instance.skins) BuildSkin(look, skins);
        // The head stands above the pin's own collider; taps on it reach the pin, but only taps
        // do: it lies on the default layer, which no mover's sensor looks at.
        var headHit = new GameObject("HeadHit", pin.Transform);
        headHit.Transform.LocalPosition = new Vector3(0, HeadCentreY, 0);
        headHit.AddComponent<SphereCollider>().Radius = HeadRadius;
        return skins;
    }

    private static void BuildSkin(PinSkinLook look, GameObject skins)
    {
        var skin = new GameObject(look.name, skins.Transform) { Layer = skins.Layer };
        var pinSkin = skin.AddComponent<PinSkin>();
        var head = Palette.Solid($"pin_{look.name}_head", look.headColor);
        var shaft = Palette.Solid($"pin_{look.name}_shaft", look.shaftColor);
        if (look.IsClassicPin)
        {
            Add(pinSkin, "Pin", PinSkinLook.ClassicPinMesh, [shaft, head]);
            return;
        }

        var foot = Add(pinSkin, "Foot", "cylinder", [Palette.Solid("pin_foot", FootColor)]);
        foot.Transform.LocalPosition = new Vector3(0, FootHeight / 2, 0);
        foot.Transform.LocalScale = new Vector3(2 * FootRadius, FootHeight, 2 * FootRadius);

        // The shaft is cut into equal bands, every second one in the stripe colour.
        var stripe = Palette.Solid($"pin_{look.name}_stripe", look.stripeColor);
        var bands = 2 * look.stripes + 1;
        var bandHeight = ShaftHeight / bands;
        for (var i = 0; i < bands; i++)
        {
            var band = Add(pinSkin, bands == 1 ? "Shaft" : $"Shaft{i + 1}", "cylinder", [i % 2 == 0 ? shaft : stripe]);
            band.Transform.LocalPosition = new Vector3(0, (i + 0.5f) * bandHeight, 0);
            band.Transform.LocalScale = new Vector3(2 * look.shaftRadius, bandHeight, 2 * look.shaftRadius);
        }

        var headPart = Add(pinSkin, "Head", look.head, [head, Palette.Solid($"pin_{look.name}_accent", look.accentColor)]);
        headPart.Transform.LocalPosition = new Vector3(0, HeadCentreY + (look.headScale - 1) * HeadRadius, 0);
        headPart.Transform.LocalScale = new Vector3(look.headScale * HeadEnlargement);
        headPart.Transform.LocalRotation = HeadRotation(look.headTilt);
    }

    /// <summary>
    /// A head faces the player (heads are modelled facing +Z, the camera looks from -Z), then leans
    /// back by the tilt: its face turns up towards the camera and its top towards the top of the screen.
    /// </summary>
    public static Quaternion HeadRotation(float tiltDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    // Each list is the complete material list of its mesh; the mesh starts bright.
    private static MeshRenderer Add(PinSkin skin, string name, string mesh, List<Material> materials)
    {
        var renderer = LevelSceneBuilder.AddPart(skin.GameObject, name, mesh, materials.ToList());
        skin.data.Add(new PinData
        {
            mesh = renderer,
            active = materials,
            inactive = materials.Select(m => Palette.Waiting(m.Name, m.Color)).ToList(),
        });
        return renderer;
    }
}
