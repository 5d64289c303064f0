using PinTraffic.Platform;
using PinTraffic.Platform.Core;

namespace PinTraffic.Sdk.Startup;

/// <summary>An empty game-wide component that other SDK pieces can hang on; the first one stays.</summary>
public sealed class Helper : Component
{
    private static readonly HostStatic<Helper?> InstanceSlot = new();

    public static Helper? Instance
    {
        get => InstanceSlot.Value;
        private set => InstanceSlot.Value = value;
    }

    protected override void Awake()
    {
        if (Instance.Exists())
        {
            Destroy();
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad();
    }

    public void Init() { }
}
