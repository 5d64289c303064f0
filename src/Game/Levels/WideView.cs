using System.Numerics;
using PinTraffic.Platform.Input;

namespace PinTraffic.Game.Levels;

/// <summary>
/// What a level's cameras show on the ground: the portrait canvas every play decision is made in,
/// and the widest window the game is drawn in (21:9, same vertical field), whose sides only look.
/// </summary>
internal sealed class WideView
{
    public const float WidestAspect = 21f / 9f;
    private static readonly float PortraitAspect = InputSystem.CanvasSize.X / InputSystem.CanvasSize.Y;

    // A corner ray above the horizon never meets the ground: count it as this far away.
    private const float HorizonReach = 300f;

    private readonly IReadOnlyList<LevelFile.CameraPose> _poses;

    public WideView(LevelFile level)
    {
        _poses = [level.Camera, .. level.Parts.Select(p => p.Camera)];
        Reach = _poses.Max(PoseReach);
    }

    /// <summary>Every ground point of the widest view of any pose lies within this distance of that pose's look-at point.</summary>
    public float Reach { get; }

    /// <summary>How far along the ground a point must travel in any direction to be out of the widest view of every pose.</summary>
    public float DistanceToLeave(Vector3 point) =>
        _poses.Max(p => Reach + Flat(point - p.LookAt).Length());

    /// <summary>Whether a point (plus a margin in world units) shows in the portrait canvas of any pose.</summary>
    public bool InPortrait(Vector3 point, float margin) => _poses.Any(p => Shows(p, point, margin, PortraitAspect));

    /// <summary>Whether a point shows in the widest window of any pose.</summary>
    public bool InWidest(Vector3 point) => _poses.Any(p => Shows(p, point, 0, WidestAspect));

    private static bool Shows(LevelFile.CameraPose pose, Vector3 point, float margin, float aspect)
    {
        var (forward, right, up) = Basis(pose);
        var d = point - pose.Position;
        var depth = Vector3.Dot(d, forward);
        if (depth <= 0) return false;
        var tanHalf = MathF.Tan(pose.FieldOfView * MathF.PI / 360f);
        var halfHeight = depth * tanHalf + margin;
        var halfWidth = depth * tanHalf * aspect + margin;
        return MathF.Abs(Vector3.Dot(d, right)) <= halfWidth && MathF.Abs(Vector3.Dot(d, up)) <= halfHeight;
    }

    private static float PoseReach(LevelFile.CameraPose pose)
    {
        var (forward, right, up) = Basis(pose);
        var tanHalf = MathF.Tan(pose.FieldOfView * MathF.PI / 360f);
        var reach = 0f;
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (var sy in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var ray = forward + right * (sx * tanHalf * WidestAspect) + up * (sy * tanHalf);
                var hit = ray.Y < -1e-4f ? Flat(pose.Position + ray * (-pose.Position.Y / ray.Y) - pose.LookAt).Length() : HorizonReach;
                reach = MathF.Max(reach, MathF.Min(hit, HorizonReach));
            }
        return reach;
    }

    private static (Vector3 Forward, Vector3 Right, Vector3 Up) Basis(LevelFile.CameraPose pose)
    {
        var forward = Vector3.Normalize(pose.LookAt - pose.Position);
        var across = Vector3.Cross(Vector3.UnitY, forward);
        var right = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
        return (forward, right, Vector3.Cross(forward, right));
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
