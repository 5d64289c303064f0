using System.Collections;
using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Animation;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Routines;
using PinTraffic.Platform.Sensors;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.SetPieces;

/// <summary>
/// Someone walking a crossing for ever, who never stops for traffic: the first mover it senses
/// driving knocks it down and crashes. The walker falls as a ragdoll and is thrown away from the car.
/// </summary>
public sealed class Pedestrian : Component
{
    public static readonly int WalkId = Animator.StringToHash("Walk");

    // The ragdoll has collapsed by then, so the throw carries the limbs rather than a stiff figure.
    private const double ThrowDelay = 0.15;

    public float dieForce = 1f;
    public float dieForceUp = 1f;
    public Ragdoll ragdollController = null!;
    public Rigidbody[] rigidbodies = [];
    public PedestrianManager manager = null!;
    public float progress;
    public Animator animator = null!;
    public RangeSensor sensor = null!;
    public float speed;
    public bool isDead;
    public List<MovingObject> nearList = new();

    protected override IEnumerator? Start() => SetUp();

    private IEnumerator SetUp()
    {
        yield return Wait.Until(() => GameManager.Instance is not null);
        GameManager.OnLevelStart.AddListener(StartMoving, this);
        GameManager.OnLevelLose.AddListener(StopWalking, this);
        sensor.OnObjectDetected.AddListener(OnDetect, this);
        sensor.OnObjectLost.AddListener(OnDetectLost, this);
    }

    public void OnDetect(GameObject o, RangeSensor detectedBy)
    {
        if (o.GetComponent<MovingObject>() is { } mover) nearList.Add(mover);
    }

    public void OnDetectLost(GameObject o, RangeSensor lostBy)
    {
        if (o.GetComponent<MovingObject>() is { } mover) nearList.Remove(mover);
    }

    public void StartMoving()
    {
        if (isDead)
        {
            GameObject.SetActive(false);
            return;
        }
        ragdollController.SetKinematic(true);
        ragdollController.MakeAlive();
        nearList.Clear();
        PlaceOnPath();
        animator.SetBool(WalkId, true);
    }

    public void StopWalking() => animator.SetBool(WalkId, false);

    protected override void Update()
    {
        if (GameManager.Instance is not { CurrentGameState: GameState.Playing }) return;
        if (!ragdollController.IsRagdollAlive)
        {
            Enabled = false;
            return;
        }
        if (progress >= 1) progress = 0;
        PlaceOnPath();
        progress += (float)Context.Clock.DeltaTime * speed;

        // Sensed while standing, a mover still counts once it drives off: no new detection is needed.
        var driving = nearList.Find(m => m.Exists() && !m.pause);
        if (driving is null) return;
        OnMoverHit(driving);
        driving.Die(false);
    }

    public void OnMoverHit(MovingObject mover)
    {
        animator.SetBool(WalkId, false);
        Enabled = false;
        isDead = true;
        // Walking, the limbs touch nothing, so their colliders wait switched off until the fall.
        foreach (var limb in GetComponentsInChildren<Collider>(includeInactive: true)) limb.Enabled = true;
        ragdollController.Kill();
        // Real time: the throw lands even if a crash freezes the game meanwhile.
        Tween.DelayedCall(ThrowDelay, () => Throw(mover), realTime: true, owner: this);
    }

    private void Throw(MovingObject mover)
    {
        var c = mover.movingObjectRoot.Transform.Position;
        foreach (var body in rigidbodies)
        {
            var p = body.Position;
            body.AddForce(new Vector3((p.X - c.X) * dieForce, dieForceUp, (p.Z - c.Z) * dieForce), ForceMode.VelocityChange);
        }
    }

    private void PlaceOnPath()
    {
        var sample = manager.path.Evaluate(progress);
        Transform.Rotation = sample.rotation;
        Transform.Position = sample.position;
    }
}
