/*
 * Wires the gear's button at Awake; each click posts the tooltip notification first, then plays
 * the generic sound and opens the settings popup over the current screen.
 */
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Screens.Home;

/// <summary>The gear button: open tooltips close and the settings open.</summary>
public sealed class BtnSetting : Component
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        NotificationCenter.Instance.Post(NT.UpdateTooltip);
        SoundManager.ins?.Play(SoundName.Btn_Generic);
        ScreenManager.ShowPopup(Constants.SettingPopup);
    }
}
