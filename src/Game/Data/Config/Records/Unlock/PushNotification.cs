/*
 * Distinguishes two notification timings; RightAway is 0 and therefore the default value.
 */
namespace CMS;

public enum PushNotification
{
    RightAway = 0,
    HomeScene = 1,
}
