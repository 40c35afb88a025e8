/*
 * Builds the settings popup in code and ties its two switches to SoundManager. Build makes the
 * panel, rows and labels and stores them in the popup's fields, which Awake needs when it hooks
 * the switch callbacks and fills in the version and user id. OnShown and OnDataSet both set the
 * switches from the current volumes through ReloadUI. A flip goes the other way: the switch calls
 * OnMusic or OnSound, which turns that channel on or off. Without a SoundManager both switches
 * show as on and a flip changes no sound.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Ui;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Screens.Home;

/// <summary>Music and sound switches, saved with the profile, and the game's version.</summary>
public sealed class SettingPopup : ScreenController
{
    public const string MusicSwitch = "SettingPopup Music";
    public const string SoundSwitch = "SettingPopup Sound";
    public const string VersionLabel = "SettingPopup Version";
    public const string IdLabel = "SettingPopup ID";
    public const string CloseButton = "SettingPopup Close";
    public const string VersionPrefix = "Version ";
    /// <summary>
    /// Distance of the knob's two resting places from the track's centre, so it sits at x = 60 or x
    /// = -60. On a track 200 wide with a knob 68 wide this leaves 100 - 60 - 34 = 6 free at either
    /// end.
    /// </summary>
    const float KnobTravel = 60;

    public SwitchButton sound = null!, music = null!;
    public Label txtVersion = null!, userId = null!;
    public UserInfo? userInfo;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var shape = theme.Popup;
        var root = UiBuilder.ScreenRoot(Constants.SettingPopup, out SettingPopup popup);
        var panel = root.AddPopupPanel(Constants.SettingPopup + " Panel", Vector2.Zero, new Vector2(860, 820)).SceneObject;
        panel.AddText(Constants.SettingPopup + " Title", "Settings", new Vector2(0, 320), theme.Fonts.Title, shape.Title).Bold = true;
        popup.music = Row(panel, MusicSwitch, "Music", "art/icons/music.png", 150);
        popup.sound = Row(panel, SoundSwitch, "Sound", "art/icons/sound.png", 0);
        popup.txtVersion = panel.AddText(VersionLabel, "", new Vector2(0, -130), theme.Fonts.Small, ColorNames.TextMuted);
        popup.userId = panel.AddText(IdLabel, "", new Vector2(0, -190), theme.Fonts.Small, ColorNames.TextMuted);
        panel.AddThemedButton(CloseButton, "Close", new Vector2(0, -300), popup.OnClose);
        return root;
    }

    /// <summary>A row: picture, name and a switch whose knob slides between its two ends.</summary>
    static SwitchButton Row(SceneObject panel, string name, string caption, string icon, float y)
    {
        var theme = Theme.Instance;
        panel.AddImage(name + " Icon", TextureStore.Instance.LoadSprite(icon), new Vector2(-300, y), new Vector2(90, 90)).RaycastTarget = false;
        panel.AddLabel(name + " Name", caption, new Vector2(-90, y), new Vector2(300, 80), theme.Fonts.Body, Engine.Ui.Text.TextAlign.Left, wrap: false).Bold = true;
        var track = panel.AddPanel(name, new Vector2(230, y), new Vector2(200, 80), theme.Color(ColorNames.TabIdle), 40).SceneObject;
        var fill = track.AddPanel(name + " Fill", Vector2.Zero, new Vector2(200, 80), theme.Color(ColorNames.ButtonPrimary), 40);
        // Fill and knob lie over the track, so both are kept out of raycasts; a touch then lands
        // on the track, which carries the Button and the SwitchButton.
        fill.RaycastTarget = false;
        fill.SetFilled(FillMethod.Horizontal);
        var knob = track.AddPanel(name + " Knob", new Vector2(KnobTravel, 0), new Vector2(68, 68), theme.Color(ColorNames.Text), 34);
        knob.RaycastTarget = false;
        track.AddComponent<Button>();
        var toggle = track.AddComponent<SwitchButton>();
        toggle.bg = fill;
        toggle.point = knob.RectTransform;
        // Not a point on the screen but a pair of x offsets: X holds one end of the knob's way
        // (60) and Y the other (-60).
        toggle.pointPos = new Vector2(KnobTravel, -KnobTravel);
        return toggle;
    }

    protected override void Awake()
    {
        userInfo = UserInfo.Instance;
        sound.onClick = OnSound;
        music.onClick = OnMusic;
        txtVersion.Text = VersionPrefix + Application.Version;
        // Without a cloud account there is no id to show or copy.
        var uid = userInfo.uid;
        userId.SceneObject.SetActive(!string.IsNullOrEmpty(uid));
        userId.Text = "ID:  " + uid;
    }

    public override void OnShown() => ReloadUI();

    public override void OnDataSet(object? data) => ReloadUI();

    public void ReloadUI()
    {
        var sounds = SoundManager.ins;
        // Any volume other than exactly 0 counts as on, so 0.3 shows the switch on.
        music.SetValue(sounds is null || sounds.musicMasterVolume != 0, 0);
        sound.SetValue(sounds is null || sounds.soundMasterVolume != 0, 0);
    }

    public void OnMusic(bool isOn)
    {
        if (isOn) SoundManager.ins?.TurnOnMusic();
        else SoundManager.ins?.TurnOffMusic();
    }

    public void OnSound(bool isOn)
    {
        if (isOn) SoundManager.ins?.TurnOnSound();
        else SoundManager.ins?.TurnOffSound();
    }

    public void OnClose()
    {
        SoundManager.ins?.Play(SoundName.Btn_Generic);
        // CloseTop names no screen, so this relies on the popup being the top one when its button
        // is pressed.
        ScreenManager.CloseTop();
    }
}
