namespace CMS;

/// <summary>A melee swing; <see cref="angle"/> is the arc in degrees.</summary>
public class Melee : Skill
{
    public float angle = 1f;
}
