using Game.Data.Services;

namespace Game.Meta.Talents;

/// <summary>The talent badge: lit while the next talent row can be bought.</summary>
public static class TalentBadge
{
    public static void Update() =>
        NotificationCenter.Instance.PostBadge(BadgeType.Talent, TalentServices.Instance.CheckNotification() ? 1 : 0);
}
