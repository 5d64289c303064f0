namespace PinTraffic.Desktop.Rendering.Geometry;

/// <summary>The soft blob a mesh lays on the ground under itself.</summary>
public enum ShadowShape
{
    None,
    Round,
    Boxy,
}
