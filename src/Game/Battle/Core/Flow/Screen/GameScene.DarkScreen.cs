using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Battle.World;

namespace Game.Battle.Core.Flow;

public sealed partial class GameScene
{
    public const string DarkScreen = "Dark Screen";

    /// <summary>The low-health overlay over the battle, under the display; off until the hero's health is low.</summary>
    public SceneObject? darkScreen;

    void BuildDarkScreen(SceneObject root)
    {
        darkScreen = root.AddBox(DarkScreen, Vector2.Zero, new Vector2(CanvasSpace.Width, CanvasSpace.Height), BattleColors.DarkScreen).SceneObject;
        darkScreen.SetActive(false);
    }
}
