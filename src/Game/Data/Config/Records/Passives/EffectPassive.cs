namespace CMS;

/// <summary>Applies copies of its effects; every blessing is one.</summary>
public class EffectPassive : Passive
{
    public List<Effect?> effects = new();
}
