/*
 * Connection states that Network stores; NotReachable is zero, the enum's default.
 */
namespace Engine.Platform;

public enum NetworkReachability
{
    NotReachable,
    ViaCarrierData,
    ViaLocalArea,
}
