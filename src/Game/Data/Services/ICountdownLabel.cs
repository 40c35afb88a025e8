namespace Game.Data.Services;

/// <summary>
/// The text a label countdown writes into. Stand-in until the engine's text widget lands, which will be
/// adapted to it.
/// </summary>
public interface ICountdownLabel
{
    /// <summary>False once the label's scene object has been destroyed.</summary>
    bool Exists { get; }
    bool ActiveInHierarchy { get; }
    string Text { set; }
}
