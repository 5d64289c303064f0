/*
 * Checks tweens started from a transform: rotation, movement and scale, in world or parent space,
 * and killing them through the transform. Each test builds a small hierarchy on a fresh host and
 * reads the transform back after stepping frames.
 */
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Tests.Core;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Platform.Tests.Tweens;

public class TransformTweenTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rotating_from_350_to_10_degrees_passes_through_0(bool local)
    {
        var t = new CoreTestHost();
        // The parent's turn makes world and local angles differ, so each form must use its own.
        var parent = t.Create("parent");
        // With a parent turned by 40, a world yaw of 350 is a local yaw of 310, so reading or
        // writing the wrong space gives a visibly wrong angle.
        parent.Transform.EulerAngles = new Vector3(0, 40, 0);
        var child = t.Create("child", parent.Transform).Transform;
        Func<float> yaw = local ? () => child.LocalEulerAngles.Y : () => child.EulerAngles.Y;
        if (local) child.LocalEulerAngles = new Vector3(0, 350, 0);
        else child.EulerAngles = new Vector3(0, 350, 0);

        var target = new Vector3(0, 10, 0);
        var tween = local ? child.LocalRotateTo(target, 1) : child.RotateTo(target, 1);
        tween.SetEase(Ease.Linear);
        var widest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            t.Host.Step();
            // DeltaAngle is signed and takes the short way, so 350 reads as -10. The short path
            // never strays more than 10 from 0, while the long way round would pass 180. At frame
            // 30 of 60 the linear turn is at 0.
            widest = MathF.Max(widest, MathF.Abs(Angles.DeltaAngle(0, yaw())));
            if (frame == 29) Assert.Equal(0, Angles.DeltaAngle(0, yaw()), 1e-3f);
        }
        Assert.True(widest <= 10.001f, $"turned {widest} degrees away from 0");
        Assert.Equal(10f, yaw(), 1e-3f);
    }

    [Fact]
    public void Local_move_and_scale_work_in_the_parent_space()
    {
        var t = new CoreTestHost();
        var parent = t.Create("parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var coin = t.Create("coin", parent.Transform).Transform;
        coin.LocalMoveTo(new Vector3(-200, 150, 0), 0.25);
        coin.ScaleTo(0, 0.25);
        t.Host.RunSeconds(0.25);
        Assert.Equal(new Vector3(-200, 150, 0), coin.LocalPosition);
        Assert.Equal(Vector3.Zero, coin.LocalScale);
        // The parent's 100 plus the local -200 gives -100. Had the move used world space, the
        // local X would have ended at -300.
        Assert.Equal(-100f, coin.Position.X, 1e-3f);
    }

    [Fact]
    public void Kill_tweens_of_a_transform_reaches_the_tweens_of_its_object()
    {
        var t = new CoreTestHost();
        var leaf = t.Create("leaf").Transform;
        leaf.LocalRotateTo(new Vector3(60, 0, 0), 2).SetEase(Ease.InOutSine);
        // No frame has run, so the 60 degrees below come from completing the tween, not from time
        // passing.
        Assert.Equal(1, leaf.KillTweens(complete: true));
        Assert.Equal(60f, leaf.LocalEulerAngles.X, 1e-3f);
    }
}
