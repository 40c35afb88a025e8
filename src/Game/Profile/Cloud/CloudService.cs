using Engine.Core;

namespace Game.Profile.Cloud;

/// <summary>An empty single instance kept for the cloud copy; nothing uses it.</summary>
public sealed class CloudService
{
    public static CloudService Instance => ServiceRegistry.Get(static () => new CloudService());
}
