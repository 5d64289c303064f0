using System.Diagnostics.CodeAnalysis;

namespace PinTraffic.Platform.Tweens;

/// <summary>
/// The easing curves as functions of normalised time. Each family is written once as its "in"
/// curve; the out and in-out curves are that curve mirrored, so the three always agree.
/// </summary>
public static class Easing
{
    private const double BackOvershoot = 1.70158;
    private const double InOutBackOvershoot = BackOvershoot * 1.525;
    private const double ElasticPeriod = 0.3;
    private const double InOutElasticPeriod = ElasticPeriod * 1.5;

    // Odd, so a flashing value still settles on its end value.
    private const int FlashCount = 3;

    private static readonly Dictionary<string, Ease> ByName =
        Enum.GetValues<Ease>().ToDictionary(ease => ease.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>The eased value at time <paramref name="t"/> (clamped to 0..1); 0 at 0 and 1 at 1.</summary>
    public static double Evaluate(Ease ease, double t)
    {
        t = Math.Clamp(t, 0.0, 1.0);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => SineIn(t),
            Ease.OutSine => Out(SineIn, t),
            Ease.InOutSine => InOut(SineIn, t),
            Ease.InQuad => QuadIn(t),
            Ease.Unset or Ease.OutQuad => Out(QuadIn, t),
            Ease.InOutQuad => InOut(QuadIn, t),
            Ease.InCubic => CubicIn(t),
            Ease.OutCubic => Out(CubicIn, t),
            Ease.InOutCubic => InOut(CubicIn, t),
            Ease.InQuart => QuartIn(t),
            Ease.OutQuart => Out(QuartIn, t),
            Ease.InOutQuart => InOut(QuartIn, t),
            Ease.InQuint => QuintIn(t),
            Ease.OutQuint => Out(QuintIn, t),
            Ease.InOutQuint => InOut(QuintIn, t),
            Ease.InExpo => ExpoIn(t),
            Ease.OutExpo => Out(ExpoIn, t),
            Ease.InOutExpo => InOut(ExpoIn, t),
            Ease.InCirc => CircIn(t),
            Ease.OutCirc => Out(CircIn, t),
            Ease.InOutCirc => InOut(CircIn, t),
            Ease.InElastic => ElasticIn(t),
            Ease.OutElastic => Out(ElasticIn, t),
            Ease.InOutElastic => InOut(InOutElasticIn, t),
            Ease.InBack => BackIn(t),
            Ease.OutBack => Out(BackIn, t),
            Ease.InOutBack => InOut(InOutBackIn, t),
            Ease.InBounce => BounceIn(t),
            Ease.OutBounce => Out(BounceIn, t),
            Ease.InOutBounce => InOut(BounceIn, t),
            Ease.Flash => Flash(t),
            Ease.InFlash => Flash(QuadIn(t)),
            Ease.OutFlash => Flash(Out(QuadIn, t)),
            Ease.InOutFlash => Flash(InOut(QuadIn, t)),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve."),
        };
    }

    /// <summary>The curve of that name, ignoring case.</summary>
    /// <exception cref="ArgumentException">No curve has that name.</exception>
    public static Ease Parse(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (TryParse(name, out var ease))
            return ease;
        throw new ArgumentException($"Unknown easing curve \"{name}\".", nameof(name));
    }

    public static bool TryParse([NotNullWhen(true)] string? name, out Ease ease)
    {
        ease = Ease.Unset;
        return name is not null && ByName.TryGetValue(name, out ease);
    }

    private static double Out(Func<double, double> easeIn, double t) => 1.0 - easeIn(1.0 - t);

    private static double InOut(Func<double, double> easeIn, double t) =>
        t < 0.5 ? easeIn(2.0 * t) / 2.0 : 1.0 - easeIn(2.0 - 2.0 * t) / 2.0;

    private static double SineIn(double t) => 1.0 - Math.Cos(t * Math.PI / 2.0);

    private static double QuadIn(double t) => t * t;

    private static double CubicIn(double t) => t * t * t;

    private static double QuartIn(double t) => t * t * t * t;

    private static double QuintIn(double t) => t * t * t * t * t;

    // The exponential never quite reaches zero, so its start is pinned.
    private static double ExpoIn(double t) => t <= 0.0 ? 0.0 : Math.Pow(2.0, 10.0 * t - 10.0);

    private static double CircIn(double t) => 1.0 - Math.Sqrt(1.0 - t * t);

    private static double ElasticIn(double t) => Elastic(t, ElasticPeriod);

    private static double InOutElasticIn(double t) => Elastic(t, InOutElasticPeriod);

    private static double Elastic(double t, double period)
    {
        if (t <= 0.0)
            return 0.0;
        // A quarter-period phase shift puts the last crest exactly on t = 1.
        var shift = period / 4.0;
        return -Math.Pow(2.0, 10.0 * (t - 1.0)) * Math.Sin((t - 1.0 - shift) * 2.0 * Math.PI / period);
    }

    private static double BackIn(double t) => Back(t, BackOvershoot);

    private static double InOutBackIn(double t) => Back(t, InOutBackOvershoot);

    private static double Back(double t, double overshoot) => t * t * ((overshoot + 1.0) * t - overshoot);

    private static double BounceIn(double t) => 1.0 - BounceOut(1.0 - t);

    private static double BounceOut(double t)
    {
        const double strength = 7.5625;
        const double width = 2.75;
        if (t < 1.0 / width)
            return strength * t * t;
        if (t < 2.0 / width)
        {
            t -= 1.5 / width;
            return strength * t * t + 0.75;
        }
        if (t < 2.5 / width)
        {
            t -= 2.25 / width;
            return strength * t * t + 0.9375;
        }
        t -= 2.625 / width;
        return strength * t * t + 0.984375;
    }

    // A triangle wave over the shaped time: FlashCount passes between the start and end values.
    private static double Flash(double shapedTime)
    {
        var phase = shapedTime * FlashCount;
        var pass = Math.Floor(phase);
        var along = phase - pass;
        return pass % 2.0 == 0.0 ? along : 1.0 - along;
    }
}
