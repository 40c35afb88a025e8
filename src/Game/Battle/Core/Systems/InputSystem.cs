using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Engine.Rendering;
using Engine.Ui.Controls;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Util;

namespace Game.Battle.Core.Systems;

/// <summary>
/// Turns the joystick and the keys into the hero's movement inside the map, its facing, its stand or run state
/// and its standing and moving passives. During Collecting it holds the hero idle.
/// </summary>
public sealed class InputSystem(Contexts contexts) : IExecuteSystem, IInitializeSystem
{
    public const string JoystickName = "Floating Joystick";

    readonly Contexts _context = contexts;
    FloatingJoystick? joystick;
    float vertical;
    float horizontal;
    float maxX;
    float maxY;

    public void Execute()
    {
        var service = GameService.Instance;
        var hero = service.playerEntity;
        if (service.GameState == GameState.Collecting)
        {
            if (hero is { hasPlayer: true }) hero.player.playerState = CHARACTER_STATE.IDLE;
            (hero is { hasView: true } ? hero.view.Value as CharacterView : null)?.PlayAnim(CHARACTER_STATE.IDLE);
            return;
        }

        // Every frame starts from the joystick (or from rest); held keys override it on their axis.
        if (joystick is { IsDestroyed: true }) joystick = null;
        vertical = joystick?.Vertical ?? 0;
        horizontal = joystick?.Horizontal ?? 0;
        // A focused text field has the keyboard: its letters do not steer.
        if (Input.KeyboardOwner is null)
        {
            if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) vertical = 1;
            if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) vertical = -1;
            if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) horizontal = 1;
            if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) horizontal = -1;
        }

        if (hero is null || !hero.hasView || hero.hasStunEffect || !hero.hasHeath || hero.heath.value <= 0) return;

        var input = new Vector3(horizontal, vertical, 0);
        var length = input.Length();
        var direction = length > 0.00001f ? input / length : Vector3.Zero;
        var character = hero.hasData ? hero.data.Item as Character : null;
        // A slow's cut stays on the entity, so a stat rebuild meanwhile cannot keep it.
        var stored = (character?.stats.GetValueOrDefault(StatType.MoveSpeed) ?? 0) - (hero.hasSlowEffect ? hero.slowEffect.value : 0);
        var speed = GlobalFunction.GetRealStat(StatType.MoveSpeed, stored);
        var dt = Time.DeltaTime;
        var view = hero.view.Value!;
        var start = hero.hasPosition ? hero.position.Value : Vector3.Zero;
        var step = new Vector2(direction.X * speed * dt, direction.Y * speed * dt);

        if (view is CharacterView { modelRenderer: SpriteRenderer model })
        {
            if (horizontal > 0) GlobalFunction.Flip(model, Flip.X, true);
            else if (horizontal < 0) GlobalFunction.Flip(model, Flip.X, false);
            var mapSize = _context.game.mapEntity is { hasData: true } map && map.data.Item is Map record ? record.mapSize : Vector2.Zero;
            maxX = mapSize.X * 0.5f;
            maxY = mapSize.Y * 0.5f;
            var size = view.BodyBounds.Size;
            step.X = StepInside(start.X, step.X, maxX - size.X * 0.5f);
            step.Y = StepInside(start.Y, step.Y, maxY - size.Y * 0.5f);
        }

        hero.ReplacePosition(new Vector3(start.X + step.X, start.Y + step.Y, start.Z));
        UpdatePlayerState(hero, horizontal, vertical);
    }

    /// <summary>
    /// A step outwards ends at the limit: a long frame (a hitch, a raised time scale) must not carry the body past
    /// the map's edge, where the camera stops. Steps inwards and along the edge are kept.
    /// </summary>
    static float StepInside(float start, float step, float limit)
    {
        if (step * start <= 0) return step;
        var room = MathF.Max(0, limit - MathF.Abs(start));
        return MathF.Abs(step) <= room ? step : MathF.CopySign(room, step);
    }

    public void Initialize()
    {
        vertical = 0;
        horizontal = 0;
        joystick = SceneObject.Find(JoystickName)?.GetComponent<FloatingJoystick>();
    }

    /// <summary>A development box of the renderer's bounds around the hero's position, in red. Nothing calls it.</summary>
    public void DrawPlayer(Renderer model)
    {
        var at = GameService.Instance.playerEntity is { hasPosition: true } hero ? hero.position.Value : Vector3.Zero;
        var half = model.Bounds.Size / 2;
        var c = new Vector2(at.X, at.Y);
        Vector2 a = c + new Vector2(-half.X, -half.Y), b = c + new Vector2(half.X, -half.Y), d = c + new Vector2(half.X, half.Y), e = c + new Vector2(-half.X, half.Y);
        DebugLines.Line(a, b, Color.Red, 0);
        DebugLines.Line(b, d, Color.Red, 0);
        DebugLines.Line(d, e, Color.Red, 0);
        DebugLines.Line(e, a, Color.Red, 0);
    }

    void UpdatePlayerState(GameEntity hero, float h, float v)
    {
        hero.player.playerState = MathF.Sqrt(h * h + v * v) >= 0.05f ? CHARACTER_STATE.RUN : CHARACTER_STATE.IDLE;
        PassiveManager.RunPassive(Active.StandStill, hero, null);
        PassiveManager.RunPassive(Active.Moving, hero, null);
        (hero.view.Value as CharacterView)?.PlayAnim(hero.player.playerState);
    }
}
