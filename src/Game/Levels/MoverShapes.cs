using System.Numerics;
using PinTraffic.Game.Traffic;

namespace PinTraffic.Game.Levels;

/// <summary>
/// The body of each kind of mover: the mesh it is drawn with and the box it collides with (width,
/// height, length in metres, origin at the wheels). The meshes are built to fill their box; only the
/// airliner's tail fin rises above it. A train's wagons take the engine's box.
/// </summary>
public static class MoverShapes
{
    public sealed record Shape(string Mesh, Vector3 Size);

    public static readonly Shape Car = new("car", new Vector3(1.8f, 1.4f, 3.6f));
    public static readonly Shape Train = new("train_engine", new Vector3(2.4f, 2.6f, 6f));
    public static readonly Shape Plane = new("airplane", new Vector3(7f, 2.4f, 7f));
    public static readonly Shape Ambulance = new("ambulance", new Vector3(2f, 2.2f, 4.4f));

    public static Shape Of(MoverType type, bool ambulance) => ambulance ? Ambulance : type switch
    {
        MoverType.Car => Car,
        MoverType.Train => Train,
        MoverType.Plane => Plane,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no body for this kind of mover"),
    };
}
