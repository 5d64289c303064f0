using PinTraffic.Platform;
using PinTraffic.Sdk.Android;

namespace PinTraffic.Sdk.Facade.Requests;

/// <summary>Hands the "gameArchive" text of a cloud-archive reply to the caller's callback.</summary>
internal sealed class ArchiveRequest(Action<string>? callback)
{
    public void OnReply(string msg)
    {
        if (!JsonText.TryReadObjectMember(msg, "gameArchive", out var archive, out var problem))
        {
            GameContext.Current.Log.Error($"cloud archive reply dropped: {problem}");
            return;
        }
        callback?.Invoke(archive);
    }
}
