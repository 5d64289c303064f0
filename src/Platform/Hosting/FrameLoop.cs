namespace PinTraffic.Platform.Hosting;

/// <summary>
/// The order of one frame, the same in the window and headless. Parts of the game rely on it
/// ("the next frame", who runs first), so it is written down here and nowhere else.
/// </summary>
public static class FrameLoop
{
    public static void Step(GameContext context, double unscaledDelta)
    {
        context.MakeCurrent();
        // Frames queued for an exact replay (an undo) run first, each as it ran before.
        while (context.Replay.TryTake(out var frame))
        {
            context.Replay.Running = true;
            Run(context, frame.UnscaledDelta, frame.Delta, frame.BeforeInput);
            context.Replay.Running = false;
        }
        Run(context, unscaledDelta, null, null);
    }

    private static void Run(GameContext context, double unscaledDelta, double? delta, Action? beforeInput)
    {
        context.Clock.Advance(unscaledDelta, delta);
        beforeInput?.Invoke();
        context.Input.RunInputPhase();            // 1. taps hit UI first, then 3D colliders
        context.Lifecycle.RunCreationPhase();     // 2. awake, enable and start of new components
        context.Lifecycle.RunUpdatePhase();       // 3. per-frame updates
        context.Routines.RunRoutinePhase();       // 4. resumable routines
        context.Tweens.RunTweenPhase();           // 5. tweens and delayed calls
        context.Sensors.RunSensorPhase();         // 6. sensor pulses that are due
        context.Physics.RunPhysicsPhase(context.Clock.DeltaTime); // 7. physics step
        context.Scenes.RunSceneLoadPhase();       // 8. completed scene loads
        context.Dispatcher.RunQueued(context.Log); // 9. actions queued from other threads
        context.Store.Tick(context.Clock.RealTime); // saves at most about once a second while values change
        // 10. the window host renders after this returns.
    }
}
