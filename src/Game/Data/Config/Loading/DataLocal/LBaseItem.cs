using System.Text.Json;
using Game.Data.Config.Loading;

namespace CMS.DataLocal;

/// <summary>
/// The mirror of a record as read from its content file: the base fields, plus the record's own fields as
/// written (references by id, assets by path, nested values inline). <see cref="MirrorName"/> names the
/// mirror kind (LWeapon for a Weapon, and so on).
/// </summary>
public class LBaseItem
{
    public InstanceID? Icon;
    public string? Name;
    public int Id;
    public string? Description;
    public int quantity;
    public string? uuid;
    public string? schema;
    public string path = "";

    /// <summary>The record's own fields in file order.</summary>
    public List<KeyValuePair<string, JsonElement>> fields = new();

    /// <summary>Where the import reports problems and queues the reference step; none imports at once.</summary>
    public ImportContext? context;

    public string MirrorName => MirrorCatalog.MirrorNameOf(schema);

    public virtual void UpdateGuid() => Icon?.UpdateGuid();
}
