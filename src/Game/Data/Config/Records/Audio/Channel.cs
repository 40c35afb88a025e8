namespace CMS;

/// <summary>The sound channels. The effect group is Action, Feedback, Interface and Hero; the music group Mood and Background.</summary>
public enum Channel
{
    Action = 0,
    Feedback = 1,
    Mood = 2,
    Background = 3,
    Interface = 4,
    Hero = 5,
}
