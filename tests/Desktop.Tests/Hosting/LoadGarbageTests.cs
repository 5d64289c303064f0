/*
 * Drives a LoadGarbage through five frames of two scenes and checks in which of them it collects,
 * and that the collection reaches the oldest generation.
 */
using System.Runtime.CompilerServices;
using PinTraffic.Desktop.Hosting;

namespace PinTraffic.Desktop.Tests.Hosting;

public sealed class LoadGarbageTests
{
    [Fact]
    public void Each_new_scene_is_followed_by_one_full_collection_before_its_second_frame()
    {
        var garbage = new LoadGarbage();
        var (menu, level) = (new object(), new object());
        var collected = new List<bool>();
        void Frame(object scene)
        {
            // FrameStarting runs before Shown, so a scene first shown in one frame is collected
            // for at the start of the next.
            collected.Add(garbage.FrameStarting());
            garbage.Shown(scene);
        }

        Frame(menu);
        var aged = AgedGarbage();
        Frame(menu);
        Frame(menu);
        Frame(level);
        Frame(level);

        Assert.Equal([false, true, false, false, true], collected);
        // What a load left in the oldest generation is gone, not only the young garbage.
        Assert.False(aged.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that no reference to the array lingers in the test's own stack frame and
    /// keeps it alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference AgedGarbage()
    {
        var load = new byte[1000];
        // Each collection the array survives moves it up one generation, from 0 to 1 to 2.
        GC.Collect();
        GC.Collect();
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(load));
        return new WeakReference(load);
    }
}
