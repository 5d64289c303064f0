using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Rendering;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Controls;

/// <summary>
/// The colour-blind cue (a saved setting, off by default): a white symbol for each colour theme
/// above every vehicle, on every colour gate and at the foot of every pin next to its tie, so
/// colours that look alike still tell apart. A vehicle's symbol follows its paint as a gate or a
/// colour offer repaints it; paint of no theme shows the theme nearest to it.
/// </summary>
public sealed class ColourCues : Component
{
    public const string SymbolName = "ColourCue";

    private static readonly Vector4 SymbolColour = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 OwnPaint = new(0.96f, 0.96f, 0.96f, 1f);

    // Faces the camera as tilted pin heads do, whichever way the vehicle turns.
    private static readonly Quaternion FacingCamera = PinSkinBuilder.HeadRotation(65);

    private readonly List<(MeshRenderer Symbol, Func<Vector4?> Paint)> _cues = new();

    /// <summary>The symbol of each theme: shapes that differ in outline, not only in colour.</summary>
    public static string SymbolOf(ColorTheme theme) => theme switch
    {
        ColorTheme.Yellow => "pin_head_star",
        ColorTheme.Blue => "pin_head_cube",
        ColorTheme.Green => "pin_head_diamond",
        ColorTheme.Red => "pin_head_heart",
        _ => "pin_head_ring",
    };

    /// <summary>The theme whose paint is nearest to a colour (white for a vehicle's own, unthemed paint).</summary>
    public static ColorTheme NearestTheme(Vector4 colour)
    {
        var best = ColorTheme.White;
        var bestDistance = Vector3.DistanceSquared(Rgb(colour), Rgb(OwnPaint));
        foreach (var (theme, paint) in Palette.ThemePaint)
            if (Vector3.DistanceSquared(Rgb(colour), Rgb(paint)) is var d && d < bestDistance) (best, bestDistance) = (theme, d);
        return best;
    }

    protected override void Awake() => GameManager.OnLevelLoad.AddListener(AttachToLevel, this);

    protected override void Update()
    {
        var shown = GameConfig.colorBlindCue;
        _cues.RemoveAll(c => !c.Symbol.IsAlive);
        foreach (var (symbol, paint) in _cues)
        {
            var colour = shown ? paint() : null;
            symbol.Enabled = colour is not null;
            if (!symbol.Enabled) continue;
            symbol.Mesh = SymbolOf(NearestTheme(colour!.Value));
            symbol.Transform.Rotation = FacingCamera;
        }
    }

    private void AttachToLevel()
    {
        _cues.Clear();
        foreach (var mover in Context.FindObjectsOfType<MovingObject>(includeInactive: true))
        {
            var renderer = mover.PaintedRenderer;
            Attach(mover.movingObjectRoot, new Vector3(0, 2.4f, 0), 1.5f, () => renderer?.Material?.Color);
        }
        foreach (var gate in Context.FindObjectsOfType<ColorTrigger>(includeInactive: true))
        {
            var theme = gate.theme;
            Attach(gate.GameObject, new Vector3(0, 4.5f, 0), 2f, () => Palette.ThemePaint.TryGetValue(theme, out var paint) ? paint : OwnPaint);
        }
        foreach (var tie in Context.FindObjectsOfType<PinTie>(includeInactive: true))
        {
            var held = tie.held;
            Attach(tie.GameObject, new Vector3(1.1f, 0.5f, 0), 1.1f, () => held?.PaintedRenderer?.Material?.Color);
        }
    }

    private void Attach(GameObject owner, Vector3 at, float scale, Func<Vector4?> paint)
    {
        var symbol = new GameObject(SymbolName, owner.Transform);
        symbol.Transform.LocalPosition = at;
        symbol.Transform.LocalScale = new Vector3(scale);
        var renderer = symbol.AddComponent<MeshRenderer>();
        renderer.Mesh = SymbolOf(ColorTheme.White);
        renderer.CastShadow = false;
        renderer.Materials.AddRange([new Material("colour_cue", SymbolColour), new Material("colour_cue_accent", new Vector4(0.15f, 0.17f, 0.22f, 1f))]);
        renderer.Enabled = false;
        _cues.Add((renderer, paint));
    }

    private static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);
}
