using PinTraffic.Platform;
namespace PinTraffic.Sdk.Events;

/// <summary>
/// Base of plain singletons made on first use and registered for release; after Release the next
/// Instance makes a fresh one.
/// </summary>
public abstract class GlobalObject<T> : IGlobalObject where T : GlobalObject<T>, new()
{
    private static readonly HostStatic<T?> InstanceSlot = new();

    private static T? _instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public static T Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            var created = new T();
            _instance = created;
            created.Init();
            GlobalObjectManager.Retain(created);
            return created;
        }
    }

    public virtual void Init() { }
    public virtual void Active() { }
    public virtual void Release() => _instance = null;
}
