using Engine.Core;

namespace Engine.Platform;

/// <summary>What the device reports about the network. This desktop build reports none unless told.</summary>
public static class Network
{
    public static NetworkReachability Reachability
    {
        get => ServiceRegistry.Get(static () => new Holder()).Reachability;
        set => ServiceRegistry.Get(static () => new Holder()).Reachability = value;
    }

    public static bool IsReachable => Reachability != NetworkReachability.NotReachable;

    sealed class Holder
    {
        public NetworkReachability Reachability = NetworkReachability.NotReachable;
    }
}
