namespace Game.App.Overlay;

/// <summary>What the message popup shows: a title and a button caption (each kept as laid out when null), the message and the OK action.</summary>
public sealed class MessagePopupData
{
    public string? title;
    public string? btnTitle;
    public string message = "";
    public Action? callback;
}
