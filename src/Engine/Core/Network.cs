using System.Net.NetworkInformation;

namespace RagdollArena.Engine.Core;

/// <summary>Whether the device can reach a network.</summary>
public interface INetwork
{
    bool IsReachable { get; }
}

/// <summary>Reachability from the machine's network interfaces, checked at most once a second.</summary>
public sealed class SystemNetwork : INetwork
{
    long checkedAt = long.MinValue;
    bool reachable;

    public bool IsReachable
    {
        get
        {
            long now = Environment.TickCount64;
            if (now - checkedAt > 1000)
            {
                checkedAt = now;
                try { reachable = NetworkInterface.GetIsNetworkAvailable(); }
                catch (NetworkInformationException) { reachable = false; }
            }
            return reachable;
        }
    }
}

/// <summary>A network whose reachability tests set by hand.</summary>
public sealed class FakeNetwork(bool reachable) : INetwork
{
    public bool IsReachable { get; set; } = reachable;
}

/// <summary>Network reachability of the current runner.</summary>
public static class Network
{
    public static bool IsReachable => Runner.Current.Network.IsReachable;
}
