namespace CMS;

/// <summary>One start condition of a tutorial.</summary>
public struct ConditionTut
{
    public ConditionTutType type;
    public int value;
    public string? strValue;
}
