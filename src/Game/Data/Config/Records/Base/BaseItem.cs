using CMS.DataLocal;
using Game.Data.Config.Loading;

namespace CMS;

/// <summary>Base of every configuration record.</summary>
public class BaseItem
{
    [Asset] public string? Icon;
    public string? Name;
    public int Id;
    public string? Description;
    public int quantity = 1;
    public string? schema;
    public string? path;
    public string? uuid;

    /// <summary>The asset name the resource store gave the record (its file name).</summary>
    public string? AssetName { get; set; }

    /// <summary>
    /// Takes the content of a mirror into the record: the base fields, then the record's own fields level by
    /// level, each level only when the mirror is of that level's kind. References are queued on the mirror's
    /// import context and resolved by id once every file is read.
    /// </summary>
    public virtual void UpdateData(LBaseItem lBaseItem)
    {
        Id = lBaseItem.Id;
        uuid = lBaseItem.uuid;
        quantity = lBaseItem.quantity;
        Name = lBaseItem.Name;
        Description = lBaseItem.Description;
        // Engine assets are held by their resource path.
        Icon = lBaseItem.Icon?.guid;
        RecordImporter.Import(this, lBaseItem);
    }
}
