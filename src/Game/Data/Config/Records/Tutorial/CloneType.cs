/*
 * Offers two ways to treat a highlighted object; TutorialData falls back to Clone.
 */
namespace CMS;

public enum CloneType
{
    Clone = 0,
    Using = 1,
}
