namespace Game.Profile.Save.Text;

/// <summary>
/// The largest values a profile can hold, whatever the content. A file holding more was not written by play
/// and is damaged; the loaders' own guards stay behind this as a second line.
/// </summary>
public static class SaveCeilings
{
    /// <summary>Resource amounts, item quantities, prices and counters.</summary>
    public const int Amount = 1_000_000_000;

    public const int Wave = 100_000;
    public const int Level = 10_000;

    /// <summary>All inventory rows together: loading builds one record per piece.</summary>
    public const int InventoryPieces = 10_000;

    /// <summary>Entries of any one list or map.</summary>
    public const int Entries = 10_000;

    public const int TextLength = 10_000;

    /// <summary>9999-12-31T23:59:59 UTC, the last moment a date holds; also the bound of any duration.</summary>
    public const double Seconds = 253_402_300_799;

    public const double Damage = 1e15;
}
