/*
 * Dresses a projectile by the side that fired it and holds its particle effect still while the
 * battle is not running. Awake finds the effect and subscribes to state changes, Link sets glow
 * and trail colours for the entity shown, and OnDestroy ends the subscription. Only bulletFX
 * follows the game state; the trail is left alone.
 */
using Engine.Core;
using Engine.Rendering;
using Game.Ui;
using Game.Battle.Core.Model;
using Engine.Rendering.Particles;
using Game.Battle.Core.Flow;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.World;

/// <summary>A projectile's view: its effect stands still while the game is paused or between waves.</summary>
public sealed class BulletView : ViewItem
{
    public SceneObject? bulletSprite;
    public ParticleSystem? particleAlive;
    public ParticleSystem? endAlive;
    public ParticleSystem? bulletFX;
    public ParticleSystem? trail;
    public Renderer? glow;

    protected override void Awake()
    {
        bulletFX = GetComponent<ParticleSystem>() ?? GetComponentInChildren<ParticleSystem>(true);
        NotificationCenter.Instance.Add(NT.GameStateChanged, GameStateChanged);
    }

    /// <summary>The hero's shots trail light; the enemies' trail red over a red glow, so danger reads as danger.</summary>
    public override void Link(GameEntity entity)
    {
        base.Link(entity);
        // Without a projectile or its weapon this is false, so the view gets the hero's colours
        // and no glow.
        var hostile = entity.hasProjectile && entity.projectile.weapon is { } weapon && weapon.eqmOwner != CMS.EqmOwner.Player;
        if (glow is not null) glow.Enabled = hostile;
        if (trail is null) return;
        var color = Theme.Instance.Color(hostile ? BattleColors.EnemyProjectile : BattleColors.HeroProjectile);
        trail.StartColor = color.WithAlpha(0.8f);
        trail.EndColor = color.WithAlpha(0);
        // Clearing first keeps particles emitted before this link out of the new trail.
        trail.Clear();
        trail.Play();
    }

    protected override void OnDestroy() => NotificationCenter.Instance.Remove(NT.GameStateChanged, GameStateChanged);

    public void GameStateChanged()
    {
        if (bulletFX is null) return;
        if (GameService.Instance.GameState is GameState.Pause or GameState.NextWave) bulletFX.Pause();
        else bulletFX.Play();
    }
}
