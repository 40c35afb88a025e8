/*
 * Ties the battle's services to the life of one screen. Build assembles the object tree, Awake
 * registers the scene for Instance, and Start fetches GameService, prepares the systems and begins
 * the first wave. From then on Update drives the systems by the GameState held in GameService,
 * which the pause, tutorial and wave code change to halt or resume play. Later showings begin
 * their wave in OnEnable, because the service is known by then.
 */
using System.Numerics;
using Analytics;
using Engine.Core;
using Engine.Rendering;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Controls;
using Game.Ui;
using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Battle.Core.Flow;

/// <summary>
/// The battle screen: runs the system tree in Playing and Collecting and the end-of-frame events in every
/// state, starts a wave whenever it is shown, and owns the battle's heads-up display.
/// </summary>
public sealed partial class GameScene : ScreenController
{
    public const string TutorialHintName = "Tutorial Hint";
    public const string JoystickRing = "Joystick Ring";
    public const string JoystickKnob = "Joystick Knob";

    /// <summary>
    /// Looked up in the registry at each read and null while no scene is registered, hence the
    /// null-conditional calls in Revive and WaveFlow.
    /// </summary>
    public static GameScene? Instance => ServiceRegistry.Find<GameScene>();


    public BossHPBarView? bossHpBar;

    /// <summary>The tap-to-continue hint over the battle, hidden unless <see cref="CheckShowTutorial"/> shows it.</summary>
    public SceneObject? tutorial;

    FloatingJoystick? joystick;
    /// <summary>
    /// Shared through GameService, so a rebuilt screen continues with the same tree, while the
    /// event cleanup system is created anew by each Start.
    /// </summary>
    RootSystem? _rootSystem;
    EventCleanupSystem? _eventCleanupSystem;
    GameService? gameService;
    UserInfo? userInfo;
    /// <summary>
    /// Set in Start once both systems exist; Update relies on it when it uses them without null
    /// checks.
    /// </summary>
    bool started;

    /// <summary>Builds the screen: the world camera, the joystick area and the display.</summary>
    public static SceneObject Build()
    {
        var root = UiBuilder.ScreenRoot(Constants.GameScene, out GameScene scene);
        scene.BuildJoystick(root);
        scene.BuildDarkScreen(root);
        HPBarView.Build(root);
        HudManager.Build(root);
        scene.BuildHud(root);
        scene.bossHpBar = BossHPBarView.Build(root);
        scene.BuildTutorialHint(root);
        return root;
    }

    protected override void Awake()
    {
        ServiceRegistry.Set(this);
        // The camera is kept across loads, so a screen built later finds it here and adds no
        // second one.
        if (Camera.Main is null)
        {
            var cameraObject = new SceneObject("Main Camera");
            SceneObject.DontDestroyOnLoad(cameraObject);
            var camera = cameraObject.AddComponent<Camera>();
            camera.OrthographicSize = 6f;
            camera.BackgroundColor = Theme.Instance.Color(ColorNames.Backdrop);
            cameraObject.AddComponent<CameraView>();
        }
    }

    protected override void OnEnable()
    {
        // Each handler added here is removed in OnDisable; a new one needs both, or it would go on
        // being called while the screen is hidden.
        var bus = NotificationCenter.Instance;
        bus.Add(NT.UpdateUI, ReloadUI);
        bus.Add(NT.ResetTime, BattleTimeUI);
        bus.Add(NT.UpdateTime, UpdateBattleTimeUI);
        bus.Add(NT.UpdateBossAlert, OnShowBossAlert);
        // On the first showing the service is still null and Start begins the wave instead, so one
        // showing does not start it twice.
        if (gameService is not null) StartWave();
    }

    protected override void Start()
    {
        userInfo = UserInfo.Instance;
        gameService = GameService.Instance;
        // Collecting lets the systems run before the fight; WaveFlow.BeginFight switches to
        // Playing.
        gameService.GameState = GameState.Collecting;
        _rootSystem = gameService.rootSystem ??= new RootSystem(Contexts.sharedInstance);
        // A rebuilt screen takes over the end-of-frame events from the one before it.
        ServiceRegistry.Find<EventCleanupSystem>()?.DeactivateReactiveSystems();
        _eventCleanupSystem = new EventCleanupSystem(Contexts.sharedInstance);
        ServiceRegistry.Set(_eventCleanupSystem);
        _rootSystem.Initialize();
        gameService.cameraView = Camera.Main?.GetComponent<CameraView>();
        started = true;
        StartWave();
    }

    protected override void Update()
    {
        if (!started || gameService is null) return;
        // The listener events and the removal of flagged entities run even when the tree fails.
        try
        {
            // Read once per frame, so a system that changes the state during Execute does not make
            // the tree miss its Cleanup.
            var state = gameService.GameState;
            if (state is GameState.Playing or GameState.Collecting)
            {
                _rootSystem!.Execute();
                _rootSystem.Cleanup();
            }
        }
        finally
        {
            // With no catch, a failure in the tree still leaves Update as an exception after these
            // two calls.
            _eventCleanupSystem!.Execute();
            _eventCleanupSystem.Cleanup();
        }
    }

    protected override void OnDestroy() => ServiceRegistry.Clear(this);

    protected override void OnDisable()
    {
        var bus = NotificationCenter.Instance;
        bus.Remove(NT.UpdateUI, ReloadUI);
        bus.Remove(NT.ResetTime, BattleTimeUI);
        bus.Remove(NT.UpdateTime, UpdateBattleTimeUI);
        bus.Remove(NT.UpdateBossAlert, OnShowBossAlert);
    }

    public override void OnFocusChanged(bool focused)
    {
        if (focused && gameService is not null) ReloadUI();
    }

    public void StartWave()
    {
        // Comes before ReloadUI because it resets the wave's counters and pays the start gold;
        // true also runs the BeginMatch passives.
        GameService.Instance.InitWave(true);
        AnalyticManager.Instance.StartWave();
        GameService.Instance.pig = null;
        ReloadUI();
        UpdateBtnPause();
    }

    public void StartGame() => StartWave();

    public void OnPause()
    {
        SoundManager.Instance?.Play(SoundName.Btn_Generic);
        var service = GameService.Instance;
        // Saved before Pause overwrites it, so the state to go back to, such as Collecting, is not
        // lost.
        service.PreGameState = service.GameState;
        service.GameState = GameState.Pause;
        ScreenManager.ShowPopup(Constants.PausePopup);
    }

    public void Check() => GameService.Instance.GameState = GameState.Playing;

    /// <summary>
    /// Shows the hint once: the flag is cleared as it appears, and Pause stops the system tree
    /// until the press handled by TutorialTrigger sets Playing. When the flag is already false, the
    /// hint is hidden and the state stays as it was.
    /// </summary>
    public void CheckShowTutorial()
    {
        var user = UserInfo.Instance;
        var show = user.isShowTutorial;
        tutorial?.SetActive(show);
        if (!show) return;
        user.isShowTutorial = false;
        GameService.Instance.GameState = GameState.Pause;
    }

    void BuildTutorialHint(SceneObject root)
    {
        var hint = root.AddPanel(TutorialHintName, Vector2.Zero, new Vector2(CanvasSpace.Width, CanvasSpace.Height),
            Theme.Instance.Color(ColorNames.Shade));
        // The trigger reaches the hint through this reference; without it a press would be ignored
        // and the battle would stay paused.
        hint.SceneObject.AddComponent<TutorialTrigger>().gameScene = this;
        hint.SceneObject.SetActive(false);
        tutorial = hint.SceneObject;
    }

    void BuildJoystick(SceneObject root)
    {
        // An invisible panel across the screen that takes the drags.
        var area = root.AddPanel(InputSystem.JoystickName, Vector2.Zero, new Vector2(CanvasSpace.Width, CanvasSpace.Height),
            Theme.Instance.Color(ColorNames.Transparent));
        var stick = area.SceneObject.AddComponent<FloatingJoystick>();
        // Round, as the tutorial's pointer that shows the drag.
        var ring = area.SceneObject.AddBox(JoystickRing, Vector2.Zero, new Vector2(240, 240), ColorNames.JoystickRing);
        // Half the side makes a square box a circle: 240 / 2 = 120 here, 110 / 2 = 55 for the
        // knob.
        ring.CornerRadius = 120;
        var knob = ring.SceneObject.AddBox(JoystickKnob, Vector2.Zero, new Vector2(110, 110), ColorNames.JoystickKnob);
        knob.CornerRadius = 55;
        stick.Background = ring.RectTransform;
        stick.Handle = knob.RectTransform;
        joystick = stick;
    }

    /// <summary>A drag begun while touches were blocked (the entrance) steers once they are free again.</summary>
    public void TakeHeldPress() => joystick?.TakeHeldPress();
}
