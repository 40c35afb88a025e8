using Engine.Core;
using Engine.Ui;

namespace Game.Battle.Core.Flow;

/// <summary>On the battle screen's hint: a press while the hint shows hides it, resumes play and removes this for good.</summary>
public sealed class TutorialTrigger : Component, IPointerDownHandler
{
    public GameScene? gameScene;

    public void OnPointerDown(PointerEventData e)
    {
        if (gameScene?.tutorial is not { ActiveSelf: true } hint) return;
        hint.SetActive(false);
        GameService.Instance.GameState = GameState.Playing;
        SceneObject.Destroy(this);
    }
}
