using System.Numerics;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Paths;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Sensors;

namespace PinTraffic.Bench;

/// <summary>
/// Movers built as levels build them (kinematic body on the mover, collider and sensor on its moving
/// body), driving along wavy parallel lanes. Neighbouring lanes come close enough now and then for
/// sensors to report each other. The density is the same at every size, so a cost that grows faster
/// than the number of movers shows up as a cost per mover that grows.
/// </summary>
internal sealed class TrafficField
{
    private const int MoversPerLane = 25;
    private const float LaneSpacing = 3f;
    private const float MoverSpacing = 4f;
    private const int MoverLayer = 7;

    private readonly List<LaneTraveller> _travellers = new();

    public TrafficField(int movers)
    {
        Host = new HeadlessHost(seed: 1);
        Host.Context.Scenes.Register("Field", _ => Build(Host.Context, movers));
        Host.Context.Scenes.LoadSceneNow("Field");
        Host.Step(); // the creation phase wakes every component
    }

    public HeadlessHost Host { get; }

    public int Detections { get; private set; }

    /// <summary>
    /// The sensors' share of a frame: every mover's collider worked out again and one rebuild of the
    /// collider grid, then every sensor's pass, run by the sensor phase as a frame runs them.
    /// </summary>
    public void PulseAll()
    {
        // Marks every mover moved, as driving does every frame: the index works out again only what moved.
        foreach (var traveller in _travellers) traveller.Transform.LocalPosition = traveller.Transform.LocalPosition;
        Host.Context.Sensors.RunSensorPhase();
    }

    /// <summary>The movers' share of a frame: one path travel and one evaluation each.</summary>
    public void TravelAll()
    {
        foreach (var traveller in _travellers) traveller.Advance(1.0 / 60.0);
    }

    private void Build(GameContext context, int movers)
    {
        var laneLength = MoversPerLane * MoverSpacing;
        var lanes = (movers + MoversPerLane - 1) / MoversPerLane;
        for (var lane = 0; lane < lanes; lane++)
        {
            var x = lane * LaneSpacing;
            var spline = new Spline(Enumerable.Range(0, 11).Select(k => new Vector3(x + 1.5f * MathF.Sin(k * 0.9f + lane), 0, k * laneLength / 10f)));
            for (var slot = 0; slot < MoversPerLane && _travellers.Count < movers; slot++)
                AddMover(context, spline, (double)slot / MoversPerLane);
        }
    }

    private void AddMover(GameContext context, Spline lane, double progress)
    {
        var mover = new GameObject(context, $"mover {_travellers.Count}") { Layer = MoverLayer, Tag = "Movers" };
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        var body = new GameObject(context, "body", mover.Transform);
        body.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2);
        var sensor = body.AddComponent<RangeSensor>();
        sensor.Radius = 1.5f;
        sensor.Center = new Vector3(0, 0, 1.5f);
        sensor.LayerMask = 1 << MoverLayer;
        sensor.OnObjectDetected.AddListener((_, _) => Detections++);

        var traveller = mover.AddComponent<LaneTraveller>();
        traveller.Lane = lane;
        traveller.Body = body.Transform;
        traveller.Progress = progress;
        traveller.Advance(0);
        _travellers.Add(traveller);
    }
}
