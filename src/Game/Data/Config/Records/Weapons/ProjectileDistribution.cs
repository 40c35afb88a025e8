namespace CMS;

/// <summary>Not read by the game.</summary>
public class ProjectileDistribution
{
    public int test;
}
