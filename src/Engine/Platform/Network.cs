namespace Engine.Platform;

/// <summary>What the device reports about the network. This desktop build reports none unless told.</summary>
public static class Network
{
    public static NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;

    public static bool IsReachable => Reachability != NetworkReachability.NotReachable;

    public static void ResetForTests() => Reachability = NetworkReachability.NotReachable;
}
