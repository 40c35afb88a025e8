/*
 * Subscribes to the shared notification center in the constructor, so a test must create it before
 * the action it checks.
 */
using System.Collections;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Tests.Profile.User;

/// <summary>Records the profile's resource events and badge counts from the event bus.</summary>
sealed class BusCapture
{
    public List<Hashtable> ResourceEvents { get; } = new();
    public List<(BadgeType Badge, int Count)> Badges { get; } = new();

    public BusCapture()
    {
        var bus = NotificationCenter.Instance;
        bus.Add(NT.UpdateResource, data => ResourceEvents.Add(data));
        // The handler receives only a count, so the closure supplies the badge type.
        foreach (var badge in Enum.GetValues<BadgeType>())
            bus.AddBadge(badge, count => Badges.Add((badge, count)));
    }

    public bool Posted(BadgeType badge) => Badges.Any(b => b.Badge == badge);
}
