/*
 * Turns entities that have just gained an Asset into scene objects. Initialize finds or creates
 * the shared holder; each pass then builds an object, picks its view component by the entity's
 * kind and links view and entity to each other. The hero's transform also goes to GameService and
 * the camera.
 */
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>
/// Stand-in until pooled views land: makes a plain view for each entity that gained <c>Asset</c> and has no
/// <c>View</c>: the map's field, the hero's body, a small dot for anything else.
/// </summary>
public sealed class CreateViewSystem : ReactiveSystem<GameEntity>, IInitializeSystem
{
    SceneObject? parent;

    public CreateViewSystem(Contexts contexts) : base(contexts.game) { }

    public void Initialize() => parent = SceneObject.Find("Entities View") ?? new SceneObject("Entities View");

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.Asset);

    protected override bool Filter(GameEntity entity) => entity.hasAsset && !entity.hasView;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            // The asset's own parent wins over the shared holder; if the chosen one is destroyed,
            // the object is made without a parent.
            var holder = entity.asset.parent?.SceneObject ?? parent;
            var obj = new SceneObject(entity.ToString(), holder is { IsDestroyed: false } ? holder : null);
            ViewItem view = entity.isMap ? obj.AddComponent<MapView>()
                : entity.hasPlayer ? obj.AddComponent<CharacterView>()
                : Dot(obj);
            view.Link(entity);
            entity.AddView(view);
            if (entity.hasPlayer) LinkHero(obj);
            // Called last, so the callback finds the view linked and, for the hero, the camera
            // already following.
            entity.asset.OnComplete?.Invoke(obj);
        }
    }

    static ViewItem Dot(SceneObject obj)
    {
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Size = new System.Numerics.Vector2(0.2f, 0.2f);
        return obj.AddComponent<ViewItem>();
    }

    static void LinkHero(SceneObject obj)
    {
        var service = GameService.Instance;
        service.playerTransform = obj.Transform;
        if (service.cameraView is { } camera) camera.Follow = obj.Transform;
    }
}
