/*
 * Describes a pickup through its kind, assets and an optional effect; an entry left unset is a
 * Coin with no effect.
 */
using System.Numerics;

namespace CMS;

/// <summary>A pickup that enemies drop.</summary>
public class DropItem : BaseItem
{
    [Asset] public string? Prefab;
    public DropType type = DropType.Coin;
    public Effect? effect;
    [Asset] public string? highlightFX;
    public Vector3 highlightFXOffset;
}
