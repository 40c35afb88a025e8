/*
 * Prepares a battle: it registers the templates and effect visuals, then creates the starting
 * entities. Initialize tests the context first, so a hero or map that already exists is kept. The
 * camera is set up only in OnCreateMap, the callback handed over with the map's asset, because it
 * needs the map view's edges. GameService receives the hero and the camera view, and InputSystem
 * reads the hero from there.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Battle.Core.Systems;

/// <summary>Creates the hero with the battle timer, and the map, when the game context lacks them.</summary>
public sealed class GameInitSystem(Contexts contexts) : IInitializeSystem
{
    readonly Contexts contexts = contexts;

    public void Initialize()
    {
        Log.Info("GameInitSystem ");
        BattleTemplates.Register();
        EffectVisuals.Register();
        if (!contexts.game.hasPlayer) CreatePlayer();
        if (contexts.game.mapEntity is null) CreateMap();
    }

    public void CreatePlayer()
    {
        var hero = contexts.game.CreateEntity();
        hero.AddPlayer(CHARACTER_STATE.IDLE);
        var character = ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<Character>(Constants.CharacterID));
        hero.AddData(character);
        hero.AddPosition(Vector3.Zero);
        hero.AddAsset(GameService.Instance.GetPrefab(character.Prefab ?? ""), null, null);
        hero.AddHeath(character.stats.GetValueOrDefault(StatType.MaxHp));
        hero.AddCollector(0, 0);
        ResistEffects.Apply(hero, character.resistEffectType, CD.DefaultCooldown);
        // Both clock fields start at 0. A timed wave needs a positive value before spawning
        // starts, because TimeSystem ends a timed wave at once when it finds 0 and 0.
        contexts.game.CreateEntity().AddTimeBattle(0, 0);
        GameService.Instance.playerEntity = hero;
    }

    public void CreateMap()
    {
        var record = DataManager.Instance.GetItemById<Map>(UserInfo.Instance.curMap);
        var map = contexts.game.CreateEntity();
        map.isMap = true;
        map.AddAsset(GameService.Instance.GetPrefab(ResPath.Map), null, OnCreateMap);
        map.AddData(ConfigAssetExtension.Clone(record));
    }

    /// <summary>The map view is made: show the map, then make the camera entity and hand the camera the map's edges.</summary>
    public void OnCreateMap(SceneObject view)
    {
        var mapView = view.GetComponent<MapView>();
        mapView?.OnLoad();
        var camera = contexts.game.CreateEntity();
        camera.AddPosition(Vector3.Zero);
        camera.isCamera = true;
        // Without a main camera that has a CameraView, the camera entity stays without a view and
        // nothing follows the hero.
        if (Engine.Rendering.Camera.Main?.GetComponent<CameraView>() is not { } cameraView) return;
        GameService.Instance.cameraView = cameraView;
        cameraView.Link(camera);
        camera.AddView(cameraView);
        cameraView.SetConfiner(mapView?.confiner);
        if (GameService.Instance.playerTransform is { } hero) cameraView.SetCameraFollow(hero);
    }
}
