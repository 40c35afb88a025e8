using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Game.App.Widgets;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.Run;
using Game.Profile;

namespace Game.Battle.World;

/// <summary>
/// Stand-in until the hero view lands: a round body that faces its direction, with the entrance that hands
/// the wave over to play and the exit at the wave's end (both in real time).
/// </summary>
public sealed class CharacterView : ViewItem
{
    public ShapeRenderer? Model { get; set; }
    public string? CurrentAnim { get; private set; }

    protected override void Awake()
    {
        Model = new SceneObject("Model", SceneObject).AddComponent<ShapeRenderer>();
        Model.Size = new Vector2(0.5f, 0.5f);
        Model.Color = Theme.Instance.Color(ColorNames.Hero);
        Model.SortingOrder = 10;
    }

    public void PlayAnim(CHARACTER_STATE state) => CurrentAnim = state switch
    {
        CHARACTER_STATE.RUN => "run",
        CHARACTER_STATE.DEAD => "die",
        _ => "idle",
    };

    public void PlayIdle() => CurrentAnim = "idle";

    /// <summary>Shows the hero, then starts the fight: the objective at 0.35 s, play after the weapons' 1.6 s.</summary>
    public void StartEntrance()
    {
        SceneObject.SetActive(true);
        var user = UserInfo.Instance;
        Tween.DelayedCall(0.35f, () => GameScene.Instance?.ShowWaveObjective(CurrentWaveObjective()), ignoreTimeScale: true);
        Tween.DelayedCall(1.6f, () =>
        {
            if (user.curWave > 1 || user.tutIndex <= 0) GameService.Instance.BeginFight();
            else BlessingServices.Instance.ShowBlessingPopup();
        }, ignoreTimeScale: true);
    }

    public void SpecialHide() => Tween.DelayedCall(0.3f, () => SceneObject.SetActive(false), ignoreTimeScale: true);

    static string CurrentWaveObjective()
    {
        var map = Data.Config.DataManager.Instance.GetItemById<CMS.Map>(UserInfo.Instance.curMap);
        var waves = map?.waves;
        var index = UserInfo.Instance.curWave - 1;
        return waves is not null && index >= 0 && index < waves.Count ? waves[index].waveObjective : "";
    }
}
