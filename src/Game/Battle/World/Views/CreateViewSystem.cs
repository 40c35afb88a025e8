/*
 * Turns newly added Asset components into views. The collector gathers the entities, Filter drops
 * those that already have a view, and Execute builds the rest under the asset's parent or a shared
 * root. The player's view is also handed to the health bar, the game service and the camera.
 */
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>Gives every entity that gains <c>Asset</c> and has no <c>View</c> its view, through the one view factory.</summary>
public sealed class CreateViewSystem : ReactiveSystem<GameEntity>, IInitializeSystem
{
    public const string RootName = "Entities View";

    Transform? _parent;

    public CreateViewSystem(Contexts contexts) : base(contexts.game) { }

    public void Initialize() => _parent = new SceneObject(RootName).Transform;

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.Asset);

    protected override bool Filter(GameEntity entity) => entity.hasAsset && !entity.hasView;

    protected override void Execute(List<GameEntity> entities)
    {
        // Covers an Execute that runs before Initialize.
        _parent ??= new SceneObject(RootName).Transform;
        foreach (var entity in entities)
        {
            // One entity's failure must not leave the rest of the batch without views.
            try { Create(entity); }
            catch (Exception ex) { Log.Error(ex, $"view of entity {(entity.hasId ? entity.id.value : -1)}"); }
        }
    }

    void Create(GameEntity entity)
    {
        // A null or destroyed parent fails the pattern, so the view goes under the shared root.
        var parent = entity.asset.parent is { SceneObject.IsDestroyed: false } given ? given : _parent!;
        var view = ViewFactory.Create(entity, parent);
        // Runs before the steps below, so if it throws, this entity misses them.
        entity.asset.OnComplete?.Invoke(view.SceneObject);
        if (entity.hasPlayer)
        {
            HPBarView.Instance?.SetData(entity);
            var service = GameService.Instance;
            service.playerTransform = view.Transform;
            service.cameraView?.SetCameraFollow(view.Transform);
        }
        // Weapons start hidden; CharacterView's entrance reveals the hero's one by one.
        if (entity.hasWeapon) view.Hide();
    }
}
