using System.Numerics;

namespace CMS;

/// <summary>Where the hero's weapons hang when it carries <see cref="numberOfWeapons"/> of them.</summary>
public class WeaponPositionCase
{
    public int numberOfWeapons;
    public Vector2[] weaponPosition;

    public WeaponPositionCase() : this(0) { }

    public WeaponPositionCase(int n)
    {
        numberOfWeapons = n;
        weaponPosition = new Vector2[n];
    }
}
