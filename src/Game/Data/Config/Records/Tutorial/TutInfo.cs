namespace CMS;

/// <summary>One tutorial: its start conditions and its steps.</summary>
public class TutInfo
{
    public string? name;
    public bool keepGameState;
    public List<ConditionTut>? conditions;
    public List<StepInfo>? stepInfos;
}
