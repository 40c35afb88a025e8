namespace Game.Screens.Home.Talents;

/// <summary>One entry of the talent list.</summary>
public class Data
{
}
