using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;
using PinTraffic.Platform.Paths;
using PinTraffic.Platform.Sensors;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.SetPieces;

/// <summary>
/// A drawbridge over a waterway: its two leaves swing up for a ship and down again, and every mover
/// on the deck while it is not flat is thrown off. The signal timer beside it runs the cycle.
/// </summary>
public sealed class BridgeManager : Component
{
    public readonly GameEvent OnOpen = new();
    public readonly GameEvent OnClose = new();
    public GameObject bridgePartA = null!;
    public GameObject bridgePartB = null!;
    public readonly float openTime = 2f;
    public float maxAngle;
    public RangeSensor rangeSensor = null!;
    public List<MovingObject> movingObjects = new();
    public bool isOpen;
    public SplineFollower shipPath = null!;
    public int vehicleLength = 25;
    private ValueTween<Vector3> _swingA = null!, _swingB = null!;

    /// <summary>Only the first leaf is looked at; both always move together.</summary>
    public bool IsFlat => bridgePartA.Transform.LocalEulerAngles.X == 0f;

    protected override System.Collections.IEnumerator? Start()
    {
        shipPath.follow = false;
        _swingA = ParkedSwing(bridgePartA);
        _swingB = ParkedSwing(bridgePartB);
        rangeSensor.OnObjectDetected.AddListener(OnEnter, this);
        rangeSensor.OnObjectLost.AddListener(OnExit, this);
        return null;
    }

    private void OnEnter(GameObject o, RangeSensor sensor)
    {
        if (o.GetComponent<MovingObject>() is { } mover) movingObjects.Add(mover);
    }

    private void OnExit(GameObject o, RangeSensor sensor)
    {
        if (o.GetComponent<MovingObject>() is { } mover) movingObjects.Remove(mover);
    }

    protected override void Update()
    {
        if (GameManager.Instance is not { CurrentGameState: GameState.Playing } || IsFlat || movingObjects.Count == 0) return;
        // Emptied after each pass: a mover still on the deck is not sensed again, so it dies once.
        var onDeck = movingObjects.ToArray();
        movingObjects.Clear();
        foreach (var mover in onDeck) mover.DieOnBridge();
    }

    public void Switch()
    {
        var was = isOpen;
        isOpen = !was;
        var angle = was ? Vector3.Zero : new Vector3(maxAngle, 0, 0);
        Swing(bridgePartA, _swingA, angle);
        Swing(bridgePartB, _swingB, angle);
        // Raised as the movement starts, so barriers and lights react before the deck moves.
        (was ? OnClose : OnOpen).Invoke();
    }

    // A swing still under way ends where it was sent before the next starts.
    private void Swing(GameObject leaf, ValueTween<Vector3> swing, Vector3 angle)
    {
        leaf.Transform.KillTweens(complete: true);
        swing.Rerun(angle, openTime);
    }

    // Each leaf has one tween, made with the bridge and sent again at every swing, so a bridge that
    // opens and closes all level long allocates nothing while it plays. Until then it stands killed.
    private ValueTween<Vector3> ParkedSwing(GameObject leaf)
    {
        var swing = leaf.Transform.LocalRotateTo(Vector3.Zero, openTime);
        swing.SetEase(Ease.InOutSine);
        swing.Kill();
        return swing;
    }

    public void ResetPosition()
    {
        shipPath.SetPercent(0);
        shipPath.follow = true;
    }
}
