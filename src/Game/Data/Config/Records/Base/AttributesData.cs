namespace CMS;

/// <summary>Four attributes, each 1; nothing reads them.</summary>
public class AttributesData
{
    public int vitality = 1;
    public int strength = 1;
    public int intellect = 1;
    public int endurance = 1;
}
