namespace Game.Profile.Cloud;

/// <summary>An empty single instance kept for the cloud copy; nothing uses it.</summary>
public sealed class CloudService
{
    static CloudService? instance;

    public static CloudService Instance => instance ??= new CloudService();
}
