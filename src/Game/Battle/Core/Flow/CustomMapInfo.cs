using CMS;

namespace Game.Battle.Core.Flow;

/// <summary>The developer's test battle as it was built: the chosen weapons, the test area and the dummy flag.</summary>
public sealed class CustomMapInfo
{
    public List<Weapon> weapons = new();
    public Map? map;
    public bool isDummy;

    public CustomMapInfo() { }

    public CustomMapInfo(List<Weapon> weapons, Map map, bool isDummy)
    {
        this.weapons = weapons;
        this.map = map;
        this.isDummy = isDummy;
    }
}
