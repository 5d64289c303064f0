/*
 * Fills parallel lanes with vehicles, tops the number up with parked planes and sets pins beside
 * the lanes. Register ties the name to Build, which keeps one vehicle count across the lanes;
 * Drive gives each lane vehicle a LaneDriver that moves it along +Z and wraps it at Length.
 */
using System.Numerics;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using static PinTraffic.Desktop.Demo.SceneKit;

namespace PinTraffic.Desktop.Demo;

/// <summary>
/// The window benchmark's scene: 200 vehicles (cars, ambulances, a long train, parked planes)
/// rolling along ten lanes, and 50 pins, all in view of one camera.
/// </summary>
public static class StressScene
{
    public const string Name = "Stress";
    public const int Vehicles = 200, Pins = 50;

    private const int Columns = 10, CarRows = 20;
    /// <summary>
    /// 20 rows of 4.4 give 88 units, so cars stay evenly spaced across the wrap.
    /// </summary>
    private const float ColumnSpacing = 2.8f, RowSpacing = 4.4f, Length = CarRows * RowSpacing;

    private static readonly int[] Paints = [0xF25C54, 0xFFC93C, 0x3FA7F5, 0x34C38F, 0xB57CF2, 0xFF8A3D, 0xF7F9FC, 0x4A5160];

    public static void Register(GameContext context) => context.Scenes.Register(Name, _ => Build(context));

    public static void Build(GameContext context)
    {
        Camera(context, new Vector3(0, 75, -30), new Vector3(0, 0, 40), 50f, new Vector3(0.53f, 0.80f, 0.98f));
        Mesh(context, "quad", new Vector3(0, 0, 40), scale: new Vector3(300, 1, 300), materials: Paint(0x8CD46A));
        var count = 0;
        for (var column = 0; column < Columns; column++)
        {
            // Centres the lanes on zero, from -12.6 to 12.6; the 2f keeps the half in 4.5.
            var x = (column - (Columns - 1) / 2f) * ColumnSpacing;
            Road(context, $"Lane {column}", 2.6f, false, Paint(0x5C6474), Paint(0xF7F9FC), P(x, -10), P(x, Length + 10));
            switch (column)
            {
                case 8:
                    for (var i = 0; i < 18; i++, count++) Drive(Mesh(context, "ambulance", new Vector3(x, 0, i * 4.8f)));
                    break;
                case 9:
                    // The last piece has the largest Z and so leads; 14 pieces at 6.2 fit into the
                    // 88 units.
                    for (var i = 0; i < 14; i++, count++)
                        Drive(Mesh(context, i == 13 ? "train_engine" : "train_wagon", new Vector3(x, 0, i * 6.2f), materials: Paint(0xFF8A3D)));
                    break;
                default:
                    for (var i = 0; i < CarRows; i++, count++)
                        Drive(Mesh(context, "car", new Vector3(x, 0, i * RowSpacing), materials: Paint(Paints[(column * 3 + i) % Paints.Length])));
                    break;
            }
        }
        // The lanes hold 160 cars, 18 ambulances and 14 train pieces, 192 in all, leaving eight
        // planes. The 192 below must follow any change to those numbers, or the planes shift.
        for (; count < Vehicles; count++)
            Mesh(context, "airplane", new Vector3(-22 - (count % 2) * 8, 0, 8 + (count - 192) * 9), 90);
        for (var i = 0; i < Pins; i++)
        {
            // Half a spacing puts pins just right of each lane's middle line, between lanes. Pin
            // 23 is column 3, row 2: x -2.8, z 40.
            var x = ((i % Columns) - (Columns - 1) / 2f) * ColumnSpacing + ColumnSpacing / 2;
            Mesh(context, "pin", new Vector3(x, 0, 4 + i / Columns * 18f), materials: [Paint(0xF2F4F7), Paint(Paints[i % 6])]);
        }
    }

    private static void Drive(GameObject vehicle) => vehicle.AddComponent<LaneDriver>().Wrap = Length;
}
