/*
 * Pairs a feature and its value with the condition that opens it, the images for both states and
 * the texts that announce it; the validator reads a nonzero unlockValue as a map id under
 * WinAdventure.
 */
namespace CMS;

/// <summary>One lockable feature and how its opening is announced.</summary>
public class UnlockFeature : BaseItem
{
    public FeatureType feature;
    public int featureValue;
    public bool unlocked;
    public ConditionType conditionType;
    public int unlockValue;
    public bool notification;
    public string? clickMessage;
    public int priority;
    public UnlockNotiType notificationType;
    public PushNotification pushType;
    public string? title;
    public string? description;
    [Asset] public string? unlockedImage;
    [Asset] public string? lockedImage;
}
