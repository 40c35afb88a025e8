namespace Game.Data.Services;

/// <summary>The audio service: plays sound records by name on six channels, with two saved master volumes.</summary>
public sealed partial class SoundManager
{
    /// <summary>The effect group is Action, Feedback, Interface and Hero; the music group Mood and Background.</summary>
    public enum Channel
    {
        Action = 0,
        Feedback = 1,
        Mood = 2,
        Background = 3,
        Interface = 4,
        Hero = 5,
    }
}
