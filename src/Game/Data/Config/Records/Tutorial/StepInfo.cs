namespace CMS;

/// <summary>One step of a tutorial.</summary>
public class StepInfo
{
    public float delayTime;
    public bool showBlackPanel;
    public List<TutorialData>? stepDatas;
}
