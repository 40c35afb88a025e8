namespace Engine.Ecs;

/// <summary>
/// Who hears a change of one kind, kept by the context in an array its entities share, so an entity can skip
/// telling the context what nobody listens to.
/// </summary>
internal struct KindRoute
{
    /// <summary>Some group has the kind in its matcher: adds and removes may change membership.</summary>
    public bool Grouped;

    /// <summary>Some group of the kind is heard, so a replace has something to tell.</summary>
    public bool Watched;

    /// <summary>Only collectors hear the kind: a replace may rewrite the held object, since no handler sees previous and new.</summary>
    public bool RewriteInPlace;

    /// <summary>
    /// For a kind written in place whose heard groups hold every entity with the kind: the context's collectors to
    /// tell (one collector of the context's entity type, or an array of them), so the entity tells them without
    /// asking its context.
    /// </summary>
    public object? RewriteCollectors;

    /// <summary>How many live entities of the context hold the kind.</summary>
    public int Holders;
}
