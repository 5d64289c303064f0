using System.Net.NetworkInformation;

namespace PinTraffic.Platform.Native;

/// <summary>The desktop's answer to "is the network reachable": some interface is up and not loopback.</summary>
public static class NetworkReachability
{
    public static bool HasUpInterface()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
