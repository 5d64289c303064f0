using PinTraffic.Platform;

namespace PinTraffic.Game.Flow;

/// <summary>
/// A configuration asset of which one instance exists per running game: loaded by its type name from
/// the game's resources on first use, then kept.
/// </summary>
public abstract class SingletonAsset<T> where T : SingletonAsset<T>
{
    private static readonly HostStatic<T?> Loaded = new();

    public static T Instance
    {
        get
        {
            if (Loaded.Value is { } asset) return asset;
            asset = GameResources.Load<T>(typeof(T).Name);
            Loaded.Value = asset;
            asset.OnInitialize();
            return asset;
        }
    }

    protected virtual void OnInitialize()
    {
    }
}
