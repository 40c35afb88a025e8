namespace Game.Screens.Home.Talents;

/// <summary>The tall spacer above the top row and below row 0.</summary>
public sealed class EmptyItemData : Data
{
}
