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

    private readonly Frame[] _frames;

    public WideView(LevelFile level)
    {
        _frames = [Frame.Of(level.Camera), .. level.Parts.Select(p => Frame.Of(p.Camera))];
        Reach = _frames.Max(PoseReach);
    }

    /// <summary>Every ground point of the widest view of any pose lies within this distance of that pose's look-at point.</summary>
    public float Reach { get; }

    /// <summary>How far along the ground a point must travel in any direction to be out of the widest view of every pose.</summary>
    public float DistanceToLeave(Vector3 point) =>
        _frames.Max(f => Reach + Flat(point - f.LookAt).Length());

    /// <summary>Whether a point (plus a margin in world units) shows in the portrait canvas of any pose.</summary>
    public bool InPortrait(Vector3 point, float margin) => ShownByAny(point, margin, PortraitAspect);

    /// <summary>Whether a point shows in the widest window of any pose.</summary>
    public bool InWidest(Vector3 point) => ShownByAny(point, 0, WidestAspect);

    private bool ShownByAny(Vector3 point, float margin, float aspect)
    {
        foreach (var frame in _frames)
            if (Shows(frame, point, margin, aspect)) return true;
        return false;
    }

    private static bool Shows(in Frame frame, Vector3 point, float margin, float aspect)
    {
        var d = point - frame.Position;
        var depth = Vector3.Dot(d, frame.Forward);
        if (depth <= 0) return false;
        var halfHeight = depth * frame.TanHalf + margin;
        var halfWidth = depth * frame.TanHalf * aspect + margin;
        return MathF.Abs(Vector3.Dot(d, frame.Right)) <= halfWidth && MathF.Abs(Vector3.Dot(d, frame.Up)) <= halfHeight;
    }

    private static float PoseReach(Frame frame)
    {
        var reach = 0f;
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (var sy in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var ray = frame.Forward + frame.Right * (sx * frame.TanHalf * WidestAspect) + frame.Up * (sy * frame.TanHalf);
                var hit = ray.Y < -1e-4f ? Flat(frame.Position + ray * (-frame.Position.Y / ray.Y) - frame.LookAt).Length() : HorizonReach;
                reach = MathF.Max(reach, MathF.Min(hit, HorizonReach));
            }
        return reach;
    }

    /// <summary>A pose's axes and the tangent of half its field of view, worked out once for the many points asked about.</summary>
    private readonly record struct Frame(Vector3 Position, Vector3 LookAt, Vector3 Forward, Vector3 Right, Vector3 Up, float TanHalf)
    {
        public static Frame Of(LevelFile.CameraPose pose)
        {
            var forward = Vector3.Normalize(pose.LookAt - pose.Position);
            var across = Vector3.Cross(Vector3.UnitY, forward);
            var right = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
            return new Frame(pose.Position, pose.LookAt, forward, right, Vector3.Cross(forward, right), MathF.Tan(pose.FieldOfView * MathF.PI / 360f));
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
