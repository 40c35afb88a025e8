namespace Engine.Ecs;

/// <summary>A named group of systems; the base of every system group of a game.</summary>
public class Feature : Systems
{
    public Feature()
    {
    }

    public Feature(string name)
    {
    }
}
