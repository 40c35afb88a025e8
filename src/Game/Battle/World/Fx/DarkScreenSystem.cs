/*
 * Turns the player's health into the visibility and strength of the battle scene's dark overlay.
 * The collector on Heath gathers entities, Filter keeps those with a player component, and Execute
 * passes health as a percent through Alpha, where null hides the overlay.
 */
using CMS;
using Engine.Ecs;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>Darkens the battle screen while the hero is at or below 30 % of its health, darker as it falls.</summary>
public sealed class DarkScreenSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    public const float START_HP_PERCENT = 30;
    public const int BASE_OPACITY = 100;

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.Heath);

    protected override bool Filter(GameEntity entity) => entity.hasPlayer;

    /// <summary>The overlay's alpha byte at the health percent; none above the threshold.</summary>
    public static int? Alpha(float percent)
    {
        if (percent > START_HP_PERCENT) return null;
        if (percent < 0) return 255;
        // Linear from 100 at 30 % to 255 at 0 %: 15 % gives 100 + 15 * 155 / 30 = 177.5, cut to
        // 177.
        return (int)(BASE_OPACITY + (START_HP_PERCENT - percent) * 155 / START_HP_PERCENT);
    }

    protected override void Execute(List<GameEntity> entities)
    {
        if (GameScene.Instance?.darkScreen is not { } overlay) return;
        foreach (var hero in entities)
        {
            // Without character data max is 0, which skips the division below and hides the
            // overlay.
            var max = hero.hasData && hero.data.Item is Character character ? character.stats.GetValueOrDefault(StatType.MaxHp) : 0;
            var alpha = hero.hasHeath && max > 0 ? Alpha(hero.heath.value * 100 / max) : null;
            overlay.SetActive(alpha is not null);
            if (alpha is { } a && overlay.GetComponent<Image>() is { } image)
                image.Color = Theme.Instance.Color(BattleColors.DarkScreen).WithAlpha(a / 255f);
        }
    }
}
