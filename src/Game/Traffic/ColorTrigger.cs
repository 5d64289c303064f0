using System.Collections;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Sensors;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Traffic;

/// <summary>A colour gate: every mover its sensor picks up is repainted in the gate's theme.</summary>
public sealed class ColorTrigger : Component
{
    public RangeSensor sensor = null!;
    public ColorTheme theme;

    protected override IEnumerator? Start()
    {
        sensor.OnObjectDetected.AddListener(OnDetect, this);
        return null;
    }

    /// <summary>Only an object that itself carries a mover is repainted; leaving the gate changes nothing.</summary>
    public void OnDetect(GameObject o, RangeSensor detectingSensor) => o.GetComponent<MovingObject>()?.UpdateTheme(theme);
}
