namespace PinTraffic.Desktop.Rendering.Geometry;

/// <summary>Which end faces of a box or tube to build; a face nobody can see is left out.</summary>
[Flags]
public enum Caps
{
    None = 0,
    Bottom = 1,
    Top = 2,
    Both = Bottom | Top,
}
