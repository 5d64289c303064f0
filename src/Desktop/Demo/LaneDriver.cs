using PinTraffic.Platform.Core;

namespace PinTraffic.Desktop.Demo;

/// <summary>Rolls a benchmark vehicle forward and back to the start of its lane, so every frame has moving objects.</summary>
internal sealed class LaneDriver : Component
{
    public float Wrap { get; set; }

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.Z += 3f * (float)Context.Clock.DeltaTime;
        if (p.Z > Wrap) p.Z -= Wrap;
        Transform.LocalPosition = p;
    }
}
