using Engine.Core;

namespace Game.Screens.Run;

/// <summary>The class-bonus section of the character info: every class, refreshed each time it shows.</summary>
public sealed class ClassBonusPanel : Component
{
    public NewBonusCell bonusCell = null!;

    protected override void OnEnable() => bonusCell?.SetData(NewBonusCell.AllClasses(), null);
}
