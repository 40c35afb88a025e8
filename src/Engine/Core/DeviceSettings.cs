namespace Engine.Core;

/// <summary>
/// Device settings the game sets at start-up. Frame rate and log output take effect; vsync stays off;
/// sleep timeout and quality level are only recorded (a desktop window has neither).
/// </summary>
public static class DeviceSettings
{
    public const int DefaultTargetFrameRate = 60;

    static Values V => ServiceRegistry.Get(static () => new Values());

    /// <summary>Frames per second the window aims at (applied by the host each frame); 0 or less: unpaced.</summary>
    public static int TargetFrameRate
    {
        get => V.TargetFrameRate;
        set => V.TargetFrameRate = Math.Max(0, value);
    }

    /// <summary>Always 0: frames are paced by the target rate, not the display.</summary>
    public static int VSyncCount => 0;

    /// <summary>The key that acts as the phone's back button.</summary>
    public static Key BackKey => Key.Escape;

    public static bool LogEnabled
    {
        get => Log.Enabled;
        set => Log.Enabled = value;
    }

    public static int SleepTimeout { get => V.SleepTimeout; set => V.SleepTimeout = value; }
    public static int QualityLevel { get => V.QualityLevel; set => V.QualityLevel = value; }

    sealed class Values
    {
        public int TargetFrameRate = DefaultTargetFrameRate, SleepTimeout, QualityLevel;
    }
}
