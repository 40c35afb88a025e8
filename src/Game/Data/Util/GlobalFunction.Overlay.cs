using CMS;
using Engine.Screens;
using Game.App.Overlay;
using Game.Data.Tables;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    /// <summary>Shows "{asset name} x {quantity}" as a floating text on the overlay, when there is one.</summary>
    public static void ShowTextAddItem(BaseItem record, long quantity) => TopScene.Instance?.ShowText(record.AssetName + " x " + quantity);

    /// <summary>Opens the message popup; with a callback it asks OK or Cancel and runs the callback on OK, after the close.</summary>
    public static void ShowMessagePopup(string message, string? title, Action? callback, string? btntitle) =>
        ScreenManager.ShowPopup(Constants.MessagePopup, new MessagePopupData { message = message, title = title, callback = callback, btnTitle = btntitle });
}
