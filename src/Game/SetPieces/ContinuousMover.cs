using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Paths;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Sensors;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.SetPieces;

/// <summary>
/// A train of the scenery that runs its track from start to end, waits at the start and runs again
/// for as long as the level lasts. A mover of the player's that it meets crashes, and the train is
/// thrown off its track.
/// </summary>
public sealed class ContinuousMover : Component, ITrackVehicle
{
    private const float MinPush = 0.7f, MaxPush = 1.7f;

    public float vehicleLength = 25f;
    public SplineFollower splineFollower = null!;
    public RangeSensor sensor = null!;
    public float waitTime;
    private readonly Action _startRun;

    // Made with the train rather than at each run's start, so its runs allocate nothing.
    public ContinuousMover() => _startRun = StartRun;

    protected override System.Collections.IEnumerator? Start()
    {
        splineFollower.onEndReached.AddListener(OnEndReached, this);
        GameManager.OnLevelLose.AddListener(OnLevelLose, this);
        GameManager.OnLevelStart.AddListener(LoopMove, this);
        // Called when something enters the sensor, whatever the name says.
        sensor.OnObjectDetected.AddListener(OnDetectLost, this);
        splineFollower.follow = false;
        splineFollower.SetPercent(0);
        return null;
    }

    /// <summary>Starts a run from the start of the track after the wait, in real time so the shop's slow motion does not stretch it.</summary>
    public void LoopMove() => Tween.Schedule(waitTime, _startRun, realTime: true, owner: this);

    private void StartRun()
    {
        splineFollower.follow = true;
        splineFollower.SetPercent(0);
    }

    public void OnEndReached(double percent)
    {
        Context.Log.Info("End reached");
        splineFollower.follow = false;
        splineFollower.SetPercent(0);
        LoopMove();
    }

    public void OnDetectLost(GameObject detected, RangeSensor by)
    {
        if (GameManager.Instance is not { CurrentGameState: GameState.Playing }) return;
        if (detected.Layer != MovingObject.MoverLayer || !detected.CompareTag(MovingObject.MoverTag)) return;
        detected.GetComponentInParent<MovingObject>()?.Die(false);
        Die();
    }

    /// <summary>Stops where it is, and a run still waiting to start is called off: after a loss the train stays put.</summary>
    public void OnLevelLose()
    {
        splineFollower.follow = false;
        Context.Tweens.KillAll(this);
    }

    public void Move() => splineFollower.follow = true;

    /// <summary>Off the track: a free body pushed by the train crash force. The level's loss stops the follower.</summary>
    public void Die()
    {
        if (GetComponent<Rigidbody>() is not { } body) return;
        body.IsKinematic = false;
        body.UseGravity = true;
        var config = GameConfig.Instance;
        body.AddForce(config.trainCollisionForce * Context.Random.Range(MinPush, MaxPush), config.trainCollisionForceMode);
        body.AddTorque(config.trainTorqueForce * Context.Random.Range(MinPush, MaxPush), config.trainCollisionForceMode);
    }
}
