namespace Game.Data.Services;

// The channel kinds are part of the sound records; the rest of the sound service lives beside this file.
public partial class SoundManager
{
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
