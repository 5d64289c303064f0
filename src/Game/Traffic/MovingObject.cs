/*
 * Drives a vehicle along a spline and settles what it meets on the way. SetUp projects the placed
 * object onto the path, and only then does Update advance progress and pose the body there. The
 * shared pause flag gates driving: sensor contacts, arrival and crashes set it, a pulled pin or a
 * lost contact clears it. Arrival runs through LeaveLevel to the win check, and a crash runs
 * through Die to LevelFail. ResetObject answers the level start event, switching wrecks off and
 * rewinding survivors.
 */
using System.Collections;
using System.Numerics;
using PinTraffic.Platform.Audio;
using PinTraffic.Game.Flow;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Paths;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Routines;
using PinTraffic.Platform.Sensors;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.Traffic;

/// <summary>
/// One car, train or plane. Its own object stays where the level placed it; its body
/// (<see cref="movingObjectRoot"/>) drives along <see cref="spline"/>. It halts at pins, queues
/// behind listed movers that stand still, and crashes into anything else that moves.
/// </summary>
public sealed partial class MovingObject : Component
{
    public const int MoverLayer = 7;
    public const int StopLayer = 8;
    public const string MoverTag = "Movers";

    private const float MinStartDelay = 0.2f;
    private const double ResumeMargin = 0.1;
    private const float IndicatorLookAhead = 10f;
    /// <summary>
    /// Compared with look-ahead times sideways offset on level ground, so 0.5 / 10 means the path
    /// lies more than 0.05 units aside.
    /// </summary>
    private const float IndicatorThreshold = 0.5f;
    private const float DebugSpeedFactor = 5f;
    private const double BridgePushSeconds = 1.0;

    public readonly GameEvent onHit = new();
    /// <summary>
    /// Listed movers are queued behind only while they are paused and not crashed; meeting one that
    /// still drives is a crash.
    /// </summary>
    public List<MovingObject> ignoreMovers = new();
    public bool isShowingArrow;
    public List<MoversThemeData> themeData = new();
    public bool ambulance;
    public float startDelay;
    public MoverType type;
    public bool loopPath;
    public Spline spline = null!;
    public bool pause;
    public GameObject? leftIndicator;
    public GameObject? rightIndicator;
    public float offset = 1f;
    public RangeSensor rangeSensor = null!;
    public GameObject movingObjectRoot = null!;
    public ObjectTemplate? arrowPrefab;
    /// <summary>
    /// Fraction of the path covered, from 0 to 1; reaching 1 either wraps a looping mover or takes
    /// it out of the level.
    /// </summary>
    public double progress;
    public float acceleration;
    public Vector4 itemColor;
    public bool isDead;
    public double startProgress;
    private bool _onItsPath;
    public bool bridgeJump;
    public Rigidbody? rb;
    public Vector3 forceDirection;
    /// <summary>
    /// False until the first ResetObject call, so the first level start keeps progress and later
    /// ones rewind it.
    /// </summary>
    public bool isReset;
    private readonly Action _resume;

    // Made with the mover, not when a queue moves up: the frames of play then allocate nothing.
    public MovingObject() => _resume = () => pause = false;

    /// <summary>The name of the top-level object holding this mover: its boss-level part.</summary>
    public string RootName
    {
        get
        {
            // A mover without a parent is its own root and gives its own name.
            var o = GameObject;
            while (o.Parent is not null) o = o.Parent;
            return o.Name;
        }
    }

    /// <summary>
    /// Movers under top-level objects of the same name share a part. Null when no part has that
    /// name; SetUp then makes one.
    /// </summary>
    private BossLevelPartInfo? BossPart(LevelManager level) => level.levelParts.Find(p => p.partName == RootName);

    private bool HasIndicators => leftIndicator is not null && rightIndicator is not null;

    private static GameConfig Config => GameConfig.Instance;

    /// <summary>Positive when p3 lies to the left of the line from p1 through p2 (x right, y ahead).</summary>
    public static float DirectionFromPoint(Vector2 p1, Vector2 p2, Vector2 p3) =>
        (p2.X - p1.X) * (p3.Y - p1.Y) - (p2.Y - p1.Y) * (p3.X - p1.X);

    public void Move(bool state) => pause = !state;

    protected override IEnumerator? Start() => SetUp();

    private IEnumerator SetUp()
    {
        yield return Wait.Until(() => LevelManager.Instance is not null);
        startDelay = MathF.Max(MinStartDelay, startDelay);
        spline.SampleMode = SplineSampleMode.Uniform;
        if (!LevelManager.IsBonusLevel) UpdateTheme(GameConfig.DefaultCarColor);
        // A looping mover never arrives, so its active object would otherwise hold back
        // CheckLevelClear.
        if (loopPath) LevelManager.Instance!.allMovingObjects.Remove(this);
        rb = GetComponent<Rigidbody>();

        yield return Wait.Until(() => GameManager.Instance is not null);
        // Instance turns null when its scene is replaced, which can happen during the wait before,
        // so it is checked again before use.
        yield return Wait.Until(() => LevelManager.Instance is not null);
        var level = LevelManager.Instance!;
        if (LevelManager.IsBossLevel)
        {
            var part = BossPart(level);
            if (part is not null) part.movers.Add(this);
            else level.levelParts.Add(new BossLevelPartInfo { partName = RootName, movers = [this] });
        }
        acceleration = SpeedFor(type);
        progress = spline.Project(Transform.Position);
        SetIndicators(false, false);
        rangeSensor.Pulse();
        // The listeners are not attached yet, so what the pulse finds is handled here by hand,
        // first detection only. A mover placed at a pin pauses this way.
        if (rangeSensor.Detected.Count > 0) OnDetect(rangeSensor.Detected[0], rangeSensor);
        rangeSensor.OnObjectDetected.AddListener(OnDetect, this);
        rangeSensor.OnObjectLost.AddListener(OnDetectLost, this);
        GameManager.OnLevelStart.AddListener(ResetObject);
        startProgress = progress;
        // Set last, once speed, progress and sensor state are in place, because Update drives from
        // here on.
        _onItsPath = true;
    }

    protected override void Update()
    {
        // Runs ahead of the pause check because Die pauses the mover while the bridge push must go
        // on. The push stops adding speed at the configured maximum.
        if (bridgeJump && rb is not null && rb.Velocity.Length() < Config.bridgeMaxCarSpeed)
            rb.AddForce(forceDirection * Config.bridgeBoostSpeed, ForceMode.Acceleration);

        // Not before its set-up has found where on its path it stands: a level loaded again while the
        // last one was playing would otherwise drive every mover from its path's start for a frame or
        // two, into the ones queued there.
        if (pause || !_onItsPath || GameManager.Instance is not { CurrentGameState: GameState.Playing }) return;

        if (progress < 1)
        {
            // The field acts as a speed: 10 with a 0.02 s frame gives 0.2 path units, or 1.0 with
            // B held. Travel turns that distance into progress, and the check below keeps the
            // mover from going backwards.
            var distance = acceleration * Context.Clock.DeltaTime;
            if (Context.Input.IsKeyHeld(Key.B)) distance *= DebugSpeedFactor;
            var t = spline.Travel(progress, distance);
            if (t > progress) progress = t;
        }

        if (progress >= 1)
        {
            if (loopPath) progress = 0;
            else LeaveLevel();
        }

        if (HasIndicators) UpdateIndicators();

        progress = Math.Clamp(progress, 0, 1);
        var sample = spline.Evaluate(progress);
        movingObjectRoot.Transform.Position = sample.position;
        movingObjectRoot.Transform.Rotation = sample.rotation;
    }

    /// <summary>
    /// The object must be off before CheckLevelClear, which looks for listed movers that are still
    /// active. A boss level never wins here: it raises onSubLevelClear, and only when this mover
    /// was really in the part and the part is now cleared.
    /// </summary>
    private void LeaveLevel()
    {
        pause = true;
        DriveOutOfView();
        GameObject.SetActive(false);
        var level = LevelManager.Instance;
        if (level is null) return;
        if (LevelManager.IsBossLevel)
        {
            var part = BossPart(level);
            if (part is not null && part.movers.Remove(this) && part.IsCleared) level.onSubLevelClear.Invoke();
        }
        else if (level.CheckLevelClear)
        {
            level.OnLevelComplete();
        }
    }

    // The sign of d tells which way the path ahead bends from the body's heading; small bends show nothing.
    private void UpdateIndicators()
    {
        var ahead = spline.EvaluatePosition(spline.Travel(progress, IndicatorLookAhead));
        var body = movingObjectRoot.Transform;
        var o = body.Position;
        var p = o + IndicatorLookAhead * body.Forward;
        // Example: body at (0, 0) heading along +Z, so p is (0, 10). A path point at (-6, 8) gives
        // 6 * 2 + 8 * 6 = 60, positive, so the left indicator lights.
        var (left, right) = IndicatorsFor(DirectionFromPoint(new Vector2(ahead.X, ahead.Z), new Vector2(o.X, o.Z), new Vector2(p.X, p.Z)));
        SetIndicators(left, right);
    }

    /// <summary>Which indicators a bend of <paramref name="d"/> lights: none unless |d| is above the threshold.</summary>
    public static (bool Left, bool Right) IndicatorsFor(float d) =>
        MathF.Abs(d) > IndicatorThreshold ? (d > 0, d < 0) : (false, false);

    private void SetIndicators(bool left, bool right)
    {
        if (!HasIndicators) return;
        leftIndicator!.SetActive(left);
        rightIndicator!.SetActive(right);
    }

    public void OnDetect(GameObject o, RangeSensor sensor)
    {
        // A standing mover ignores contacts; the one that drives into it decides the outcome for
        // both.
        if (pause) return;
        if (o.Layer == StopLayer)
        {
            pause = true;
            return;
        }
        if (o.Layer != MoverLayer || !o.CompareTag(MoverTag)) return;
        var m = o.GetComponent<MovingObject>();
        if (m is not null && m.pause && !m.isDead && ignoreMovers.Contains(m))
        {
            pause = true;
            return;
        }
        // The other vehicle is crashed from here, since its own OnDetect returns early when it is
        // paused. The search climbs to parents because the detected object may be only a piece of
        // the vehicle.
        Die(false);
        o.GetComponentInParent<MovingObject>()?.Die(false);
        o.GetComponentInParent<ITrackVehicle>()?.Die();
    }

    public void OnDetectLost(GameObject o, RangeSensor sensor)
    {
        Context.Log.Info(o.Name);
        if (!pause) return;
        // A barrier that goes frees the mover at once. A listed mover pulling away frees it after
        // a delay of at least 0.2 + 0.1 = 0.3 seconds, which lets a gap open.
        if (o.Layer == StopLayer)
        {
            pause = false;
        }
        else if (o.Layer == MoverLayer && o.GetComponent<MovingObject>() is { } m && ignoreMovers.Contains(m))
        {
            // Real time, so a queue still clears while an advert has the game frozen.
            Tween.Schedule(startDelay + ResumeMargin, _resume, realTime: true, owner: this);
        }
    }

    public void DieOnBridge() => Die(true);

    public void Die(bool bridge)
    {
        // Only the first crash counts, so the hit event, sound and effect come once per mover.
        if (isDead) return;
        isDead = true;
        pause = true;
        onHit.Invoke();
        if (rb is not null)
        {
            rb.UseGravity = true;
            // Physics takes over the body before any push, as forces do not move a kinematic one.
            rb.IsKinematic = false;
            if (bridge)
            {
                // The direction is fixed at the moment of the crash; Update then pushes along it
                // until the timer ends bridgeJump after one second.
                forceDirection = Transform.ChildCount > 0 ? Transform.GetChild(0).Forward : Transform.Forward;
                bridgeJump = true;
                Tween.DelayedCall(BridgePushSeconds, () => bridgeJump = false, realTime: true, owner: this);
            }
            else if (CrashPush(type) is var (force, torque, mode))
            {
                rb.AddForce(force * Context.Random.Range(0.7f, 1.7f), mode);
                rb.AddTorque(torque * Context.Random.Range(0.7f, 1.7f), mode);
            }
        }
        if (GameConfig.hapticEnabled) Context.Haptics.Emphasis(1.0f, 1.0f);
        Context.Audio.PlayEffect(SoundEffect.Crash);
        if (type != MoverType.Plane && CrashEffect(type) is { } effect)
            effect.Instantiate(Context, rangeSensor.Transform.Position, Quaternion.Identity);
        Context.Log.Info("Game Over");
        SetIndicators(true, true);
        // LevelFail returns unless the game is Playing, so a crash outside play loses nothing.
        LevelManager.Instance?.LevelFail();
    }

    /// <summary>
    /// Leaves pause as it stands. A wreck is switched off, which makes it count as gone for the
    /// clear check, and on a boss level it also leaves its part so the part can still be emptied.
    /// Bonus levels never rewind survivors.
    /// </summary>
    public void ResetObject()
    {
        if (isDead)
        {
            if (LevelManager.IsBossLevel && LevelManager.Instance is { } level)
                BossPart(level)?.movers.Remove(this);
            GameObject.SetActive(false);
        }
        else if (isReset && !LevelManager.IsBonusLevel)
        {
            progress = startProgress;
        }
        isReset = true;
    }

    private static float SpeedFor(MoverType type) => type switch
    {
        MoverType.Car => Config.carSpeed,
        MoverType.Train => Config.trainSpeed,
        _ => Config.planeSpeed,
    };

    /// <summary>
    /// Null means no push, which is the case for planes.
    /// </summary>
    private static (Vector3 Force, Vector3 Torque, ForceMode Mode)? CrashPush(MoverType type) => type switch
    {
        MoverType.Car => (Config.carCollisionForce, Config.carTorqueForce, Config.carCollisionForceMode),
        MoverType.Train => (Config.trainCollisionForce, Config.trainTorqueForce, Config.trainCollisionForceMode),
        _ => null,
    };

    private static ObjectTemplate? CrashEffect(MoverType type) => type switch
    {
        MoverType.Car => Config.carCollisionPrefab,
        MoverType.Train => Config.trainCollisionPrefab,
        _ => null,
    };
}
