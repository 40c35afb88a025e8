namespace Playthrough;

/// <summary>One battle as the table shows it.</summary>
sealed class Attempt
{
    public string Area = "";
    public int Number;
    public int Waves;
    public int WaveCount;
    public int Kills;
    public int Gold;
    public double Seconds;
    public bool Won;
    /// <summary>The run stopped in this attempt on a stall.</summary>
    public bool Stalled;
    /// <summary>Hours waited for stamina before this attempt.</summary>
    public int Waits;
}
