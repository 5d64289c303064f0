namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// Gives back the garbage a scene load leaves behind (the level's file and its parse, the old scene's
/// objects; at start-up the font file) before the frame after the new scene's first one. The young
/// generation is collected now and then, but what a load lets age into the older ones waits for them
/// to fill, which in a game that allocates nothing while it plays is never: it would stay resident the
/// whole session. The first picture of a scene, start-up's first frame among them, is never held up.
/// </summary>
public sealed class LoadGarbage
{
    private object? _scene;
    private bool _due;

    /// <summary>The scene the frame being drawn shows.</summary>
    public void Shown(object scene)
    {
        if (ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        _due = true;
    }

    /// <summary>Before a frame: collects once after a new scene's first frame.</summary>
    /// <returns>Whether it collected.</returns>
    public bool FrameStarting()
    {
        if (!_due) return false;
        _due = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return true;
    }
}
