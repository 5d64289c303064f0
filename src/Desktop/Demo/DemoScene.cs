/*
 * Puts together one fixed town from SceneKit's helpers, with positions written out or computed
 * from constants, so each build gives the same layout. Register ties the scene's name to Build,
 * which sets the camera, then the ground and roads, the vehicles, the decor and the pin heads, and
 * last the UI panel. These steps hold no references to each other's objects and line up only
 * through coordinates, so moving a road means moving what stands on it.
 */
using System.Numerics;
using PinTraffic.Platform;
using PinTraffic.Platform.Rendering;
using static PinTraffic.Desktop.Demo.SceneKit;

namespace PinTraffic.Desktop.Demo;

/// <summary>
/// A small town that shows every mesh the window can build: roads and a rail line, a river with
/// a drawbridge, vehicles held by pins, decor, and a panel with the level title and coins.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Shared by the two main roads and the side road; the runway and the rail line bring their own
    /// paints.
    /// </summary>
    private static readonly Material Asphalt = Paint(0x5C6474);
    private static readonly Material White = Paint(0xF7F9FC);

    /// <summary>
    /// The callback ignores its argument and builds into the context captured here.
    /// </summary>
    public static void Register(GameContext context) => context.Scenes.Register(Name, _ => Build(context));

    public static void Build(GameContext context)
    {
        // Looks along +Z and down: a drop of 42 over 32 units of ground is a pitch of about 53
        // degrees.
        Camera(context, new Vector3(0, 42, -24), new Vector3(0, 0, 8), 50f, new Vector3(0.53f, 0.80f, 0.98f));
        Land(context);
        Traffic(context);
        Decor(context);
        PinShowcase(context);
        DemoPanel.Build(context);
    }

    private static void Land(GameContext context)
    {
        // Flat layers are kept apart by small height steps, since surfaces in one plane would
        // flicker: ground 0, banks 0.006, water 0.01, paving 0.012, roads 0.02, rails 0.035. The
        // water spans z 21.2 to 29.8 and laps half a unit over each bank.
        Mesh(context, "quad", new Vector3(0, 0, 20), scale: new Vector3(240, 1, 240), materials: Paint(0x8CD46A));
        Mesh(context, "quad", new Vector3(0, 0.006f, 21.0f), scale: new Vector3(240, 1, 1.4f), materials: Paint(0xF2DCA0));
        Mesh(context, "quad", new Vector3(0, 0.006f, 30.0f), scale: new Vector3(240, 1, 1.4f), materials: Paint(0xF2DCA0));
        Mesh(context, "quad", new Vector3(0, 0.01f, 25.5f), scale: new Vector3(240, 1, 8.6f), materials: Paint(0x4FB8F2));
        Mesh(context, "quad", new Vector3(-9.5f, 0.012f, 10.2f), scale: new Vector3(6, 1, 3.4f), materials: Paint(0xB8BFCB));

        // Stops at z 21.5, and the northern road starts at 29.5: the 8 units between are the
        // bridge leaf's, whose origin sits on the southern end.
        Road(context, "Main Road South", 4f, true, Asphalt, White, P(0, -40), P(0, -10), P(0, 10), P(0, 21.5f));
        Road(context, "Main Road North", 4f, true, Asphalt, White, P(0, 29.5f), P(0, 40), P(-1.5f, 50), P(-5, 60), P(-10, 80));
        // Ends at x -2.05, just short of the main road's edge at -2 (half its width of 4), because
        // both lie at the same height and would overlap in one plane.
        Road(context, "Side Road", 4f, true, Asphalt, White, P(-60, 5), P(-20, 5), P(-8, 5), P(-2.05f, 5));
        Road(context, "Runway", 6f, true, Paint(0x4A5160), Paint(0xFFE14D), P(3, 33.5f), P(26, 44));
        // Laid over the main road: a level crossing.
        Road(context, "Rail Line", 3f, false, Paint(0xB9A58A), Paint(0x6E7686), new Vector3(-60, 0.035f, 14), new Vector3(60, 0.035f, 14));

        Mesh(context, "bridge_leaf", new Vector3(0, 0.02f, 21.5f), materials: [Paint(0x6B7282), Paint(0xFFB238)]);
    }

    private static void Traffic(GameContext context)
    {
        // These cars keep to x 1 and queue 4.7 units apart behind the pin at z 4.4; oncoming ones
        // are near x -1, turned about 180 degrees.
        Mesh(context, "car", new Vector3(1, 0, -8.5f), materials: Paint(0x3FA7F5));
        Mesh(context, "car", new Vector3(1, 0, -3.8f), materials: Paint(0xFFC93C));
        Mesh(context, "car", new Vector3(1, 0, 0.9f), materials: Paint(0xF25C54));
        Mesh(context, "car", new Vector3(-1, 0, 37), 180, materials: Paint(0x34C38F));
        Mesh(context, "car", new Vector3(-1.2f, 0, 42.5f), 185, materials: Paint(0xB57CF2));
        Mesh(context, "ambulance", new Vector3(-7.5f, 0, 4), 90);

        var engine = Mesh(context, "train_engine", new Vector3(-3.6f, 0.012f, 14), 90, materials: Paint(0xFF8A3D));
        // Wagon positions are in the engine's space, where -Z is behind it. With the engine turned
        // 90 degrees they land at x -9.8 and -16 on the rail line.
        Mesh(context, "train_wagon", new Vector3(0, 0, -6.2f), parent: engine.Transform, materials: Paint(0xFF8A3D));
        Mesh(context, "train_wagon", new Vector3(0, 0, -12.4f), parent: engine.Transform, materials: Paint(0xFF8A3D));

        Mesh(context, "airplane", new Vector3(11, 0.02f, 38.5f), -118, materials: [Paint(0xF7F9FC), Paint(0x2E4A66), Paint(0x3FA7F5)]);
        Mesh(context, "ship", new Vector3(-7, 0, 25.6f), 90);
        Mesh(context, "person", new Vector3(3.2f, 0, -1.2f), -90, materials: Paint(0xF25C54));
        Mesh(context, "person", new Vector3(-3.4f, 0, 9.5f), 160, materials: [Paint(0x34C38F), Paint(0xE0A77E), Paint(0x59606E), Paint(0x2B2F38)]);

        // One pin stands ahead of each waiting group: the car queue, the ambulance and the train.
        // The ring and the coin share the first pin's x and z to mark it.
        Mesh(context, "pin", new Vector3(1, 0, 4.4f), materials: [Paint(0xF2F4F7), Paint(0xFF4D5E)]);
        Mesh(context, "hint_ring", new Vector3(1, 0.02f, 4.4f), scale: new Vector3(1.2f));
        Mesh(context, "pin", new Vector3(-4.2f, 0, 5), materials: [Paint(0xF2F4F7), Paint(0x3FA7F5)]);
        Mesh(context, "pin", new Vector3(1.3f, 0, 14), materials: [Paint(0xF2F4F7), Paint(0xFFC93C)]);
        Mesh(context, "coin", new Vector3(1, 3.9f, 4.4f), 25);
        // Three arrows, at z 7, 9 and 11; these floats are exact, so rounding does not lose the
        // last one.
        for (var z = 7f; z <= 11f; z += 2f)
            Mesh(context, "arrow", new Vector3(1, 0.02f, z), materials: Paint(0xFFFFFF, 0.85f));

        Mesh(context, "car", new Vector3(-14.5f, 0, 5.6f), 70, materials: Paint(0x3FA7F5));
        // Mesh takes only a yaw, so the roll is multiplied on afterwards. As the right-hand factor
        // it acts first, about the car's own length: 0.25 radians, some 14 degrees.
        Mesh(context, "car", new Vector3(-12, 0.2f, 4.2f), -120, materials: Paint(0xFFC93C)).Transform.LocalRotation *=
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f);
        Mesh(context, "crash_puff", new Vector3(-13.2f, 1.1f, 5), scale: new Vector3(1.2f));
    }

    private static void Decor(GameContext context)
    {
        // Turn and size come from the position, so trees differ but look the same in every run.
        // Sizes go from 0.9 to just under 1.3: for (5.5, -12) the product is 66, the remainder 1,
        // the scale 0.98.
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)
                 [(-6, -5), (-9.5f, -1), (5.5f, -12), (9, -5), (13.5f, 10.5f), (-7, 18), (6, 18), (12, 20.5f), (-13, 33), (-6, 37),
                  (10, 50), (-10, -13), (-3.5f, -12.5f), (13, -1), (-15.5f, 8.5f), (16, 12), (7, 31.5f), (-16, 45), (4.5f, 56)])
            Mesh(context, "tree", new Vector3(x, 0, z), x * 37 + z * 11, scale: new Vector3(0.9f + MathF.Abs(x * z) % 5 * 0.08f));
        Mesh(context, "house", new Vector3(6, 0, -1.5f), 180, scale: new Vector3(1.6f));
        Mesh(context, "house", new Vector3(-6.5f, 0, 0.5f), 15, scale: new Vector3(1.5f), materials: [Paint(0xFFF1DC), Paint(0x3FA7F5)]);
        Mesh(context, "house", new Vector3(8.5f, 0, 3), 200, scale: new Vector3(1.4f), materials: [Paint(0xFFE8C2), Paint(0x34C38F)]);
        Mesh(context, "building", new Vector3(-9, 0, 44), 8, scale: new Vector3(5, 9, 5));
        Mesh(context, "building", new Vector3(-2.5f, 0, 52), -6, scale: new Vector3(4, 6, 4), materials: [Paint(0xCFE3F7), Paint(0x5C8FD6), Paint(0x8A97AB)]);
        Mesh(context, "building", new Vector3(9, 0, 58), 12, scale: new Vector3(6, 13, 6), materials: [Paint(0xFFD6C2), Paint(0x8CC8E8), Paint(0xB9A58A)]);
        Mesh(context, "signal", new Vector3(2.7f, 0, 3.2f), 180);
        Mesh(context, "signal", new Vector3(-2.7f, 0, 7.4f), 90, materials: [Paint(0x59606E), Paint(0x34C38F)]);

        // The simple shapes have their origin at mid-height, so Y is half the height for one on
        // the ground: 0.35 for a cone of 0.7. The small box rests on the big one at 1 + 0.3 = 1.3.
        for (var i = 0; i < 4; i++)
            Mesh(context, "cone", new Vector3(2.7f, 0.35f, 9.5f + i * 0.9f), scale: new Vector3(0.45f, 0.7f, 0.45f), materials: Paint(0xFF8A3D));
        Mesh(context, "box", new Vector3(-5.6f, 0.5f, 10.4f), 20, materials: Paint(0xC98E5B));
        Mesh(context, "box", new Vector3(-5.9f, 1.3f, 10.5f), 35, scale: new Vector3(0.6f), materials: Paint(0xE0A77E));
        Mesh(context, "wedge", new Vector3(-13.2f, 0.4f, 10.2f), 90, scale: new Vector3(2, 0.8f, 1.6f), materials: Paint(0xFFC93C));
        for (var i = 0; i < 4; i++)
            Mesh(context, "cylinder", new Vector3(-7 - i * 1.5f, 0.4f, 8.1f), scale: new Vector3(0.3f, 0.8f, 0.3f), materials: Paint(0xF2F4F7));
        // Half of 0.8 would be 0.4; at 0.35 the spheres sink slightly into the ground.
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(4.2f, -6.5f), (5, -7.2f), (10.5f, 0.5f), (-3.2f, 24.0f), (11.5f, 11.8f)])
            Mesh(context, "sphere", new Vector3(x, 0.35f, z), scale: new Vector3(1.1f, 0.8f, 1.1f), materials: Paint(0x4CC46F));
    }

    // The pin skins' heads on plain posts, the way the shop shows them.
    private static void PinShowcase(GameContext context)
    {
        // Heads and colours pair up by index, so a new head needs a colour at the same place, or
        // the loop runs past the end of the colours.
        string[] heads = ["pin_head_star", "pin_head_cube", "pin_head_heart", "pin_head_diamond", "pin_head_cone", "pin_head_ring", "pin_head_crown"];
        int[] colours = [0xFFC93C, 0x3FA7F5, 0xFF4D5E, 0x7FE3F0, 0xFF8A3D, 0xB57CF2, 0xFFD34D];
        for (var i = 0; i < heads.Length; i++)
        {
            var x = 3.9f + i * 1.45f;
            Mesh(context, "cylinder", new Vector3(x, 0.85f, 6.6f), scale: new Vector3(0.2f, 1.7f, 0.2f), materials: Paint(0xF2F4F7));
            // The post ends at 1.7, so the head's origin sits 0.45 above it. Only the crown, index
            // 6, gets a red second colour.
            Mesh(context, heads[i], new Vector3(x, 2.15f, 6.6f), 180, materials: [Paint(colours[i]), Paint(i == 6 ? 0xFF4D5E : 0xFFFFFF)]);
        }
    }
}
