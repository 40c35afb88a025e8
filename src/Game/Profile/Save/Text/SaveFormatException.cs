namespace Game.Profile.Save.Text;

/// <summary>A save text value that cannot be taken as its member's type. Never leaves the save text reader.</summary>
public sealed class SaveFormatException(string message) : Exception(message);
