using System.Collections;
using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Paths;
using PinTraffic.Platform.Rendering;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.Traffic;

/// <summary>
/// One hint arrow: it runs along its mover's path ahead of the mover, fading from the mover's
/// colour to the end colour, and goes when its life is used up or it reaches the path's end.
/// </summary>
public sealed class PathArrow : Component
{
    /// <summary>An arrow covers the whole path in this many seconds per unit of move speed.</summary>
    public const double PathSecondsPerSpeed = 75;

    // The starting point is pushed a little ahead along the path; the factor is single precision.
    private const float StartAhead = 1.01f;

    public Spline? path;
    public MovingObject? movingObject;
    public float life;
    public float moveSpeed;
    public MeshRenderer? visual;
    public double progress;
    public Vector4 colorA;
    public Vector4 colorB;
    public float startLife;

    private bool _revealed;

    public void Init(MovingObject mover, Vector4 startColor)
    {
        colorA = startColor;
        path = mover.spline;
        var picture = Transform.GetChild(0);
        picture.LocalPosition = picture.LocalPosition with { X = mover.offset };
        movingObject = mover;
        startLife = life;
        progress = Math.Clamp(path.Project(mover.Transform.Position) * StartAhead, 0, 1);
        Place();
    }

    // Hidden for its first update, so it never flashes at the place it was created.
    protected override IEnumerator? Start()
    {
        var config = GameConfig.Instance;
        moveSpeed = config.arrowMoveSpeed;
        life = startLife = config.arrowLife;
        colorB = config.arrowEndColor;
        if (visual is not null) visual.Enabled = false;
        Tween.DelayedCall(0, () => _revealed = true, realTime: true, owner: this);
        return null;
    }

    protected override void Update()
    {
        if (path is null || !movingObject.Exists()) return;
        var dt = (float)Context.Clock.DeltaTime;
        progress += dt * moveSpeed / PathSecondsPerSpeed;
        if (progress >= 1)
        {
            GameObject.Destroy();
            return;
        }
        Place();
        // Arrows behind the mover's body keep moving and fading, unseen.
        if (visual is not null) visual.Enabled = _revealed && movingObject!.progress < progress;
        if (life > 0)
        {
            life -= dt;
            if (visual?.Material is { } material)
                visual.Material = material with { Color = Vector4.Lerp(colorB, colorA, Math.Clamp(life / startLife, 0, 1)) };
        }
        else
        {
            GameObject.Destroy();
        }
    }

    private void Place()
    {
        var sample = path!.Evaluate(progress);
        Transform.Position = sample.position;
        Transform.Rotation = sample.rotation;
    }
}
