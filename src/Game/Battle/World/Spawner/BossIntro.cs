using System.Collections;
using Engine.Core;
using Engine.Tweens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.World;

/// <summary>
/// The boss's arrival: its marker pulls the camera and slows the game; its view plays the intro and joins the boss
/// bar, whose fill hands camera and time back. A spawner that stops first hands them back itself.
/// </summary>
public static class BossIntro
{
    public const float SlowScale = 0.2f;
    public const float SlowIn = 0.5f;
    public const float BarFill = 0.25f;
    public const float HandBackDelay = 0.5f;
    public const float ScaleBack = 0.5f;

    /// <summary>The marker stands: the camera glides to it, the pause button goes, the game slows to 0.2.</summary>
    public static void AtMarker(SceneObject marker)
    {
        var service = GameService.Instance;
        // Glide rather than jump: the follow camera eases towards a new target.
        if (service.cameraView?.vCam is { } follow) follow.Target = marker.Transform;
        GameScene.Instance?.SetPauseButton(false);
        service.DOTimeScale(SlowScale, SlowIn);
    }

    /// <summary>The boss's view exists: the camera takes it, it plays its intro and joins the boss bar.</summary>
    public static void Arrived(GameEntity boss, ViewItem view)
    {
        if (GameService.Instance.cameraView?.vCam is { } follow) follow.Target = view.Transform;
        view.SpecialShow(null);
        AddToBossBar(boss);
    }

    /// <summary>The bar's fill hands the intro back; a battle without a bar (headless) hands it back after the fill time.</summary>
    static void AddToBossBar(GameEntity boss)
    {
        if (GameScene.Instance?.bossHpBar is { } bar) bar.AddBoss(boss);
        else Tween.DelayedCall(BarFill, EndIntro);
    }

    /// <summary>What the bar's fill ends with: the alert goes, the camera goes back to the hero, and soon time and the pause button.</summary>
    static void EndIntro()
    {
        NotificationCenter.Instance.Post(NT.UpdateBossAlert, new Hashtable { ["IsAlert"] = false });
        var service = GameService.Instance;
        if (service.cameraView?.vCam is { } follow && service.playerTransform is { } hero) follow.Target = hero;
        Tween.DelayedCall(HandBackDelay, () => GameService.Instance.DOTimeScale(1, ScaleBack, () => GameScene.Instance?.SetPauseButton(true)),
            ignoreTimeScale: true);
    }

    /// <summary>A boss marker was dropped before its boss came: the camera takes the hero and time runs at 1 again.</summary>
    public static void Abandon()
    {
        var service = GameService.Instance;
        if (service.playerTransform is { SceneObject.IsDestroyed: false } hero) service.cameraView?.SetCameraFollow(hero);
        service.DOTimeScale(1, 0);
    }
}
