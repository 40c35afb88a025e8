namespace Engine.Physics;

/// <summary>Called for each hash entry whose bounds meet a box (a struct, so the walk is specialised and inlined).</summary>
internal interface IHashVisitor
{
    void Visit(ref HashEntry entry);
}
