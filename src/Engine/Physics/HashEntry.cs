namespace Engine.Physics;

/// <summary>A collider as the spatial hash saw it at the last sync: bounds, circle, cell, layer and body.</summary>
internal struct HashEntry
{
    public float MinX, MinY, MaxX, MaxY;

    /// <summary>Centre and radius of a circle; <see cref="R"/> is negative for a polygon.</summary>
    public float X, Y, R;

    public int Cx, Cy;
    public int LayerBit;
    public bool Trigger;
    public long Sequence;
    public Collider2D Collider;
    public Rigidbody2D? Body;

    public readonly bool IsCircle => R >= 0;

    public readonly bool BoundsOverlap(float minX, float minY, float maxX, float maxY) =>
        MinX <= maxX && MaxX >= minX && MinY <= maxY && MaxY >= minY;
}
