using PinTraffic.Platform.Routines;

namespace PinTraffic.Platform.Scenes;

/// <summary>An asynchronous scene load; it completes in the scene-load phase of a later frame.</summary>
public sealed class SceneLoadOperation : IWait
{
    internal SceneLoadOperation(string sceneName, long requestFrame)
    {
        SceneName = sceneName;
        RequestFrame = requestFrame;
    }

    public string SceneName { get; }
    internal long RequestFrame { get; }
    public bool IsDone { get; internal set; }

    /// <summary>Why the scene could not be built (it was loaded empty), or null when it was.</summary>
    public string? Failure { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }

    bool IWait.KeepWaiting(GameContext context) => !IsDone;
}
