using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Widgets;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Persistence;

namespace Game.Screens.Home;

/// <summary>
/// Stand-in until the home screen lands: the area to play, the stamina line and "Play", which starts the area as
/// the adventure tab's start button does.
/// </summary>
public sealed class HomeScene : ScreenController
{
    public const string AreaLabel = "Home Area";
    public const string StaminaLabel = "Home Stamina";
    public const string StaminaTimeLabel = "Home Stamina Time";
    public const string PlayButton = "Home Play";
    public const string InsufficientEnergy = "Insufficient Energy";

    public static HomeScene? Instance => ServiceRegistry.Find<HomeScene>();

    Label area = null!, stamina = null!, staminaTime = null!;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = UiBuilder.ScreenRoot(Constants.HomeScene, out HomeScene home);
        root.AddBox("Home Background", Vector2.Zero, Engine.Rendering.Design.Size, ColorNames.Background);
        root.AddText("Home Title", "Adventure", new Vector2(0, 560), theme.Fonts.Title, ColorNames.Accent);
        home.area = root.AddText(AreaLabel, "", new Vector2(0, 380), theme.Fonts.Heading, ColorNames.Highlight);
        home.stamina = root.AddText(StaminaLabel, "", new Vector2(0, 200), theme.Fonts.Body);
        home.staminaTime = root.AddText(StaminaTimeLabel, "", new Vector2(0, 120), theme.Fonts.Caption);
        root.AddThemedButton(PlayButton, "Play", new Vector2(0, -200), home.Play);
        return root;
    }

    protected override void Awake()
    {
        ServiceRegistry.Set(this);
        UnlockSystem.Instance.ReloadList();
    }

    protected override void OnDestroy() => ServiceRegistry.Clear(this);

    protected override void OnEnable()
    {
        NotificationCenter.Instance.Add(NT.UpdateResource, OnResource);
        Refresh();
    }

    protected override void OnDisable() => NotificationCenter.Instance.Remove(NT.UpdateResource, OnResource);

    public override void OnShown()
    {
        SoundManager.ins?.Play(SoundName.BGM_Main);
        Refresh();
        UnlockSystem.Instance.ShowListNotice();
    }

    void OnResource(System.Collections.Hashtable values) => ShowStamina();

    void Refresh()
    {
        area.Text = ChosenArea()?.Name ?? "";
        GameService.Instance.UpdateStamina(staminaTime);
        ShowStamina();
    }

    void ShowStamina()
    {
        var user = UserInfo.Instance;
        stamina.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", user.GetResource(ID.Stamina), user.GetLimitResourceBuyID((int)ID.Stamina));
    }

    /// <summary>The current area during a run, else the first area by index not won yet (the last one once all are).</summary>
    static Map? ChosenArea()
    {
        var user = UserInfo.Instance;
        var playable = DataManager.Instance.Maps.Where(m => m.Id < Constants.AreaTest).ToList();
        if (user.curWave > 1 && playable.Find(m => m.Id == user.curMap) is { } current) return current;
        return playable.Find(m => m.index > user.curMapLevel) ?? playable.LastOrDefault();
    }

    void Play()
    {
        var sound = SoundManager.ins;
        sound?.Play(SoundName.Btn_Play);
        sound?.Play(SoundName.BGM_Battle);
        if (ChosenArea() is not { } chosen) return;
        var user = UserInfo.Instance;
        if (chosen.requiredRes.Any(cost => user.GetResource(cost.Key) < cost.Value))
        {
            // Stand-in until the energy packs land: a notice in place of their popup.
            TopScene.Instance?.ShowMessageNotice(InsufficientEnergy);
            return;
        }
        if (user.curMap != chosen.Id || user.curWave == 1)
        {
            user.curMap = chosen.Id;
            user.ResetData();
            ShopServices.Instance.Reset();
            DataPersistenceManager.Instance?.SaveGameData();
        }
        AreaStart.Enter(chosen.Id);
        if (ScreenManager.IsSceneStacked(Constants.GameScene)) ScreenManager.ReturnToScene(Constants.GameScene);
        else ScreenManager.ShowScreenOver(Constants.GameScene);
    }
}
