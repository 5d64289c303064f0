namespace PinTraffic.Platform.Paths;

/// <summary>How a percent along a spline is measured.</summary>
public enum SplineSampleMode
{
    /// <summary>Percent is proportional to the distance travelled along the path.</summary>
    Uniform,

    /// <summary>Percent is the curve parameter: every authored segment takes an equal share, however long it is.</summary>
    Parametric,
}
