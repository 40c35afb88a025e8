using System.Drawing;

namespace CMS;

/// <summary>One weapon class: its look, its bonus per class level and the lines that describe them.</summary>
public struct WeaponClassData
{
    [Asset] public string? icon;
    public Color Color;
    public string? description;
    public int numberOfLine;
    public List<StatData>? bonuses;
    public List<string>? info;
}
