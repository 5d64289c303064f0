/*
 * Builds tweens that drive a transform's vectors through getter and setter delegates. Each
 * shortcut picks a property and hands it to one shared factory, which makes the transform's game
 * object the target. That target selects the tween manager and ends the tweens when the object is
 * destroyed, and the bulk kill passes the same object.
 */
using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Tweens;

/// <summary>Tweens of a transform's position, rotation and scale; they belong to the transform's object.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 worldPosition, double duration) =>
        Vector(transform, () => transform.Position, v => transform.Position = v, worldPosition, duration);

    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 localPosition, double duration) =>
        Vector(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, localPosition, duration);

    /// <summary>Turns to world Euler angles (degrees), each axis the shortest way.</summary>
    public static ValueTween<Vector3> RotateTo(this Transform transform, Vector3 eulerDegrees, double duration) =>
        Vector(transform, () => transform.EulerAngles, v => transform.EulerAngles = v, eulerDegrees, duration,
            Interpolation.EulerShortest);

    /// <summary>
    /// From 350 to 10 degrees an axis turns forward 20, passing 360 halfway, and the last step
    /// writes exactly 10.
    /// </summary>
    public static ValueTween<Vector3> LocalRotateTo(this Transform transform, Vector3 eulerDegrees, double duration) =>
        Vector(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, eulerDegrees, duration,
            Interpolation.EulerShortest);

    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 localScale, double duration) =>
        Vector(transform, () => transform.LocalScale, v => transform.LocalScale = v, localScale, duration);

    /// <summary>
    /// The scale is an end value, not a factor: 2 takes (1, 3, 1) to (2, 2, 2).
    /// </summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float uniformScale, double duration) =>
        transform.ScaleTo(new Vector3(uniformScale), duration);

    /// <summary>Kills every tween of the transform's object; see <see cref="TweenManager.KillAll"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.GameObject.Context.Tweens.KillAll(transform.GameObject, complete);

    /// <summary>
    /// Without an interpolator each component moves linearly and unclamped, so an eased 1.1 between
    /// 0 and 10 writes 11.
    /// </summary>
    private static ValueTween<Vector3> Vector(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 end,
        double duration, Func<Vector3, Vector3, double, Vector3>? interpolate = null) =>
        new ValueTween<Vector3>(transform.GameObject, getter, setter, end, duration, interpolate ?? Interpolation.Vector3);
}
