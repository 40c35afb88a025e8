namespace Game.Data.Util;

/// <summary>The axis a view is mirrored on.</summary>
public enum Flip
{
    X = 0,
    Y = 1,
    Z = 2,
}
