using System.Collections;
using System.Globalization;
using System.Numerics;
using Analytics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Platform;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;
using Game.Data.Config;
using Game.Data.Config.Validation;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Profile.Persistence;

namespace Game.App.Startup;

/// <summary>
/// The loading screen: the game's name, the version and a progress bar. When it wakes it starts the services,
/// loads the content and routes the player; a failed start says so on the screen and points at the error log.
/// </summary>
public sealed class LoadDataScene : ScreenController
{
    public const string Title = "Wavebound";
    public const string TitleLabel = "LoadData Title";
    public const string VersionLabel = "LoadData Version";
    public const string ProgressLabel = "LoadData Progress";
    public const string ErrorLogLabel = "LoadData Error Log";
    public const string SliderName = "LoadData Slider";
    public const string LoadFailed = "The game data could not be loaded.";

    /// <summary>Over a test-area battle on content the checks found fault with: the first line the load logged.</summary>
    public const string ContentFaultNotice = "Content check: {0}";
    public const string MoreContentFaults = " (and {0} more in the error log)";

    /// <summary>The content loads within a frame; the screen stays this long so that the player sees it.</summary>
    public const float MinimumShowSeconds = 0.5f;

    Label versionLb = null!, progressLb = null!, errorLogLb = null!;
    Slider slider = null!;
    bool failed, routed;
    double shownAt;
    IReadOnlyList<ContentIssue>? contentFaults;
    // The sounds, synthesised on a worker while the content loads: where a device plays them, the route waits for
    // them (within the screen's minimum show, as a rule), so no first play in the battle does.
    Task sounds = Task.CompletedTask;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = UiBuilder.ScreenRoot(Constants.LoadDataScene, out LoadDataScene screen);
        root.AddBox("LoadData Background", Vector2.Zero, Design.Size, ColorNames.Background);
        root.AddText(TitleLabel, Title, new Vector2(0, 200), theme.Fonts.Logo, ColorNames.Highlight);
        screen.versionLb = root.AddText(VersionLabel, "", new Vector2(0, 40), theme.Fonts.Caption);
        screen.progressLb = root.AddText(ProgressLabel, "0%", new Vector2(0, -460), theme.Fonts.Body);
        screen.errorLogLb = root.AddLabel(ErrorLogLabel, "", new Vector2(0, -700), new Vector2(1000, 200), theme.Fonts.Small, color: theme.Color(ColorNames.Text));
        var track = root.AddBox(SliderName, new Vector2(0, -560), new Vector2(700, 56), ColorNames.PanelDark);
        track.CornerRadius = 28;
        var fill = track.SceneObject.AddBox("LoadData Fill", Vector2.Zero, Vector2.Zero, ColorNames.Accent);
        fill.CornerRadius = 20;
        screen.slider = track.SceneObject.AddComponent<Slider>();
        screen.slider.Interactable = false;
        screen.slider.FillRect = fill.RectTransform;
        screen.slider.Value = 0;
        return root;
    }

    protected override void Awake()
    {
        shownAt = Time.UnscaledTime;
        versionLb.Text = "v" + Application.Version;
        StartRoutine(LoadDataOnceDrawn());
    }

    // The first step (the system tree, the services) holds the main thread for a while on a cold start: the
    // screen is drawn once before it, so the window does not stay blank meanwhile.
    IEnumerator LoadDataOnceDrawn()
    {
        var frame = Time.FrameCount;
        yield return Wait.Until(() => Time.FrameCount > frame);
        LoadData().Forget("start-up");
    }

    /// <summary>The start-up sequence: it returns at once and goes on over the next frames.</summary>
    async Task LoadData()
    {
        try
        {
            var contexts = Contexts.sharedInstance;
            contexts.SubscribeId();
            GameService.Instance.rootSystem = new RootSystem(contexts);
            sounds = ClipLibrary.Instance.WarmUp();
            sounds.Forget("warming up the sound clips");
            DataPersistenceManager.Instance?.Initialize(SaveParticipants.InCallOrder());
            // Made once the profile is in, so that it hears the first won area before any home screen asks for it.
            NotificationCenter.Instance.Add(NT.LoadDataSuccess, StartRewards);
            SocialService.Instance.Init();
            await AnalyticManager.Instance.Init();
            var result = await DataManager.Instance.LoadDataAsync(OnProgress, Route);
            contentFaults = [.. result.Problems, .. result.Findings];
            if (!result.Success) Fail(result.Error ?? "the content did not load");
        }
        catch (Exception ex)
        {
            Fail(ex.ToString());
        }
    }

    static void StartRewards() => _ = RewardServices.Instance;

    /// <summary>The start-up has ended: the player was routed on, or it failed and says so.</summary>
    public bool Settled => routed || failed;

    internal void OnProgress(double progress)
    {
        if (failed) return;
        progressLb.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", progress * 100);
        slider.Value = (float)progress;
    }

    void Route() => StartRoutine(RouteWhenSeen());

    IEnumerator RouteWhenSeen()
    {
        // The load calls back before it hands over its result (the content's faults); the route waits for both.
        yield return Wait.Until(() => contentFaults is not null && Time.UnscaledTime - shownAt >= MinimumShowSeconds && (sounds.IsCompleted || !AudioSystem.Instance.Backend.IsReady));
        try
        {
            if (TestArea.Instance.Requested)
            {
                if (!TestArea.Instance.Open()) Fail("the test area could not be opened");
                // The battle opens on the records as loaded, faults included: the developer sees the first one.
                else if (contentFaults is [var first, ..] && TopScene.Instance is { } overlay)
                    overlay.ShowMessageNotice(ContentFaultsLine(first, contentFaults.Count));
                yield break;
            }
            StartRoute.Run();
            if (DataPersistenceManager.Instance is { LoadFailed: true })
                TopScene.Instance?.ShowMessageNotice(DataPersistenceManager.UnreadableProgressNotice);
        }
        catch (Exception ex)
        {
            Fail(ex.ToString());
        }
        finally { routed = true; }
    }

    static string ContentFaultsLine(ContentIssue first, int count) =>
        string.Format(CultureInfo.InvariantCulture, ContentFaultNotice, first) +
        (count > 1 ? string.Format(CultureInfo.InvariantCulture, MoreContentFaults, count - 1) : "");

    /// <summary>The percentage gives way to the failure and the error log's path; the window stays until closed.</summary>
    void Fail(string error)
    {
        Log.Error("Start-up failed: " + error);
        failed = true;
        DataPersistenceManager.Instance?.TurnSavingOff("start-up failed");
        progressLb.Text = LoadFailed;
        progressLb.Color = Theme.Instance.Color(ColorNames.TextWarning);
        errorLogLb.Text = Log.ErrorFilePath is { } path ? "Details: " + path : "";
    }
}
