namespace CMS;

/// <summary>A wave: timed phases and the spawn entries of its enemy and neutral groups.</summary>
public class Wave
{
    public WaveType waveType = WaveType.Time;
    public string waveObjective = "";
    public List<PhaseInfo>? phaseInfo;
    public List<Info>? enemies;
    public List<Info>? neutralInfo;
}
