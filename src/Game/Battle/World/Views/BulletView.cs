using Engine.Core;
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

    protected override void Awake()
    {
        bulletFX = GetComponent<ParticleSystem>() ?? GetComponentInChildren<ParticleSystem>(true);
        NotificationCenter.Instance.Add(NT.GameStateChanged, GameStateChanged);
    }

    protected override void OnDestroy() => NotificationCenter.Instance.Remove(NT.GameStateChanged, GameStateChanged);

    public void GameStateChanged()
    {
        if (bulletFX is null) return;
        if (GameService.Instance.GameState is GameState.Pause or GameState.NextWave) bulletFX.Pause();
        else bulletFX.Play();
    }
}
