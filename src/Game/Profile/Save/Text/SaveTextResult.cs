namespace Game.Profile.Save.Text;

public enum SaveTextResult
{
    /// <summary>The text held a record.</summary>
    Record,
    /// <summary>Empty, white space only or the literal null: no record at all.</summary>
    NoRecord,
    /// <summary>Not one JSON object, or a value of the wrong type.</summary>
    Invalid,
}
