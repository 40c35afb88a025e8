namespace CMS.DataLocal;

/// <summary>A reference held by a mirror: a record by <see cref="itemId"/>, an engine asset by <see cref="guid"/> (its resource path).</summary>
public class InstanceID
{
    public int instanceID;
    public string? guid;
    public int itemId;

    /// <summary>Brings the reference up to date; content files already hold paths, so nothing to do.</summary>
    public void UpdateGuid() { }
}
