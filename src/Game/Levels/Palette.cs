/*
 * Holds the shared colours of level objects and makes new materials from colours chosen at run
 * time. The named materials and the theme paints are created once and handed out as the same
 * instances, so changing one would show wherever it is used. Solid and Waiting build a new
 * material on each call and keep no cache; callers pass the name, and the pin builder calls
 * Waiting on each bright material to get its greyed partner.
 */
using System.Numerics;
using PinTraffic.Platform.Rendering;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Levels;

/// <summary>The materials level objects are drawn with: bright, flat colours.</summary>
public static class Palette
{
    public static readonly Material Glass = new("glass", new Vector4(0.55f, 0.75f, 0.9f, 1f));
    public static readonly Material Dark = new("dark", new Vector4(0.14f, 0.14f, 0.16f, 1f));
    public static readonly Material Lights = new("lights", new Vector4(1f, 0.95f, 0.8f, 1f), 0.4f);
    public static readonly Material White = new("white", new Vector4(0.96f, 0.96f, 0.96f, 1f));
    public static readonly Material Stripe = new("stripe", new Vector4(0.9f, 0.15f, 0.15f, 1f));
    public static readonly Material Indicator = new("indicator", new Vector4(1f, 0.65f, 0.05f, 1f), 0.8f);
    public static readonly Material Asphalt = new("asphalt", new Vector4(0.3f, 0.31f, 0.34f, 1f));
    public static readonly Material Markings = new("markings", new Vector4(0.97f, 0.97f, 0.92f, 1f));
    public static readonly Material RailBed = new("rail_bed", new Vector4(0.5f, 0.44f, 0.38f, 1f));
    public static readonly Material Rails = new("rails", new Vector4(0.75f, 0.75f, 0.78f, 1f));
    public static readonly Material Runway = new("runway", new Vector4(0.24f, 0.25f, 0.27f, 1f));
    public static readonly Material Windows = new("windows", new Vector4(0.6f, 0.8f, 0.95f, 1f));
    public static readonly Material Roof = new("roof", new Vector4(0.75f, 0.35f, 0.28f, 1f));
    public static readonly Material Wings = new("wings", new Vector4(0.86f, 0.88f, 0.92f, 1f));
    public static readonly Material TrainTrim = new("train_trim", new Vector4(0.9f, 0.9f, 0.85f, 1f));

    /// <summary>The paint colours of the car colour offers; white keeps each mover's own colour.</summary>
    public static readonly IReadOnlyDictionary<ColorTheme, Vector4> ThemePaint = new Dictionary<ColorTheme, Vector4>
    {
        [ColorTheme.Yellow] = new(1f, 0.82f, 0.12f, 1f),
        [ColorTheme.Blue] = new(0.2f, 0.45f, 0.95f, 1f),
        [ColorTheme.Green] = new(0.25f, 0.78f, 0.35f, 1f),
        [ColorTheme.Red] = new(0.92f, 0.2f, 0.2f, 1f),
    };

    public static Material Solid(string name, Vector4 colour) => new(name, colour);

    /// <summary>A colour greyed towards its luminance, for a pin that cannot be pulled yet.</summary>
    public static Material Waiting(string name, Vector4 colour)
    {
        // The luminance weights add up to 1, so a grey input keeps its brightness here and is only
        // darkened below.
        var grey = 0.3f * colour.X + 0.59f * colour.Y + 0.11f * colour.Z;
        // Moves 70% of the way to grey, then darkens by 0.85. The yellow paint (1, 0.82, 0.12) has
        // grey 0.797 and becomes about (0.73, 0.68, 0.50), still faintly yellow.
        var mix = Vector3.Lerp(new Vector3(colour.X, colour.Y, colour.Z), new Vector3(grey), 0.7f) * 0.85f;
        // The suffix keeps the name apart from the bright material's, and alpha passes through
        // unchanged.
        return new Material(name + "_waiting", new Vector4(mix, colour.W));
    }
}
