/*
 * Shows a message with either a lone Close button or an OK and Cancel pair. Build lays out and
 * wires all three buttons once; OnDataSet then fills the texts and picks the set by whether the
 * data carries a callback. Cancel and Close both end in OnClose, while BtnOk hands the callback to
 * the screen manager along with the close.
 */
using System.Numerics;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Ui;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.App.Overlay;

/// <summary>A message with Close, or with OK and Cancel when the opener gave an action; OK runs it once the popup has closed.</summary>
public sealed class MessagePopup : ScreenController
{
    public const string TitleLabel = "MessagePopup Title";
    public const string MessageLabel = "MessagePopup Line";
    public const string CloseButton = "MessagePopup Close";
    public const string CancelButton = "MessagePopup Cancel";
    public const string OkButton = "MessagePopup OK";

    Label title = null!, btnLb = null!, message = null!;
    SceneObject BtnClose = null!, BtnCancel = null!, BtnOK = null!;
    MessagePopupData? _data;

    public static SceneObject Build()
    {
        var root = ThemedUi.MessagePopup(Constants.MessagePopup, "Notice", out MessagePopup popup, out var line);
        var shape = Theme.Instance.Popup;
        popup.message = line;
        popup.title = root.FindChild(TitleLabel)!.GetComponent<Label>()!;
        var ok = root.AddThemedButton(OkButton, "OK", new Vector2(0, shape.FirstButtonY), popup.BtnOk);
        popup.btnLb = ok.SceneObject.FindChild("Label")!.GetComponent<Label>()!;
        popup.BtnOK = ok.SceneObject;
        popup.BtnCancel = root.AddThemedButton(CancelButton, "Cancel", new Vector2(0, shape.FirstButtonY - shape.ButtonStep), popup.OnClose).SceneObject;
        // Shares its position with OK, which works because OnDataSet always shows one and hides
        // the other.
        popup.BtnClose = root.AddThemedButton(CloseButton, "Close", new Vector2(0, shape.FirstButtonY), popup.OnClose).SceneObject;
        return root;
    }

    public override void OnDataSet(object? data)
    {
        // Null or data of another type ends up as null here, which gives an empty message with
        // only the Close button.
        _data = data as MessagePopupData;
        if (_data?.title is { } t) title.Text = t;
        if (_data?.btnTitle is { } b) btnLb.Text = b;
        message.Text = _data?.message ?? "";
        var asks = _data?.callback is not null;
        BtnCancel.SetActive(asks);
        BtnOK.SetActive(asks);
        BtnClose.SetActive(!asks);
    }

    public void OnClose()
    {
        ScreenManager.CloseTop();
        SoundManager.ins?.Play(SoundName.Btn_Generic);
    }

    public void BtnOk()
    {
        // Read before the close starts, so a change of _data while closing cannot swap or drop the
        // action.
        var callback = _data?.callback;
        ScreenManager.CloseTop(() => callback?.Invoke());
    }
}
