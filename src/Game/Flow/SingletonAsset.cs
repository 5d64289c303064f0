using PinTraffic.Platform;

namespace PinTraffic.Game.Flow;

/// <summary>
/// A configuration asset of which one instance exists per running game: loaded by its type name from
/// the game's resources on first use, then kept.
/// </summary>
public abstract class SingletonAsset<T> where T : SingletonAsset<T>
{
    private sealed class Holder
    {
        public T? Asset;
    }

    public static T Instance
    {
        get
        {
            var holder = GameContext.Current.State<Holder>();
            if (holder.Asset is null)
            {
                holder.Asset = GameResources.Load<T>(typeof(T).Name);
                holder.Asset.OnInitialize();
            }
            return holder.Asset;
        }
    }

    protected virtual void OnInitialize()
    {
    }
}
