/*
 * Shows a single NewBonusCell filled from NewBonusCell.AllClasses. Build creates the cell, and
 * each enable asks for the class list again, so the counts are taken when the popup appears.
 */
using System.Numerics;
using Engine.Core;
using Engine.Screens;
using Game.Data.Tables;
using Game.Ui;

namespace Game.Screens.Run;

/// <summary>"NewBonusPopup": every class row with its count. Nothing in the game opens it; it is reachable by name.</summary>
public sealed class NewBonusPopup : ScreenController
{
    public const string CloseButton = "NewBonusPopup Close";

    public NewBonusCell bonusCell = null!;

    public static SceneObject Build()
    {
        var root = ThemedUi.PopupRoot(Constants.NewBonusPopup, new Vector2(1000, 900), "Class Bonuses", out NewBonusPopup popup, out var panel, out _);
        popup.bonusCell = NewBonusCell.Create(panel, "NewBonusRow", 300);
        ThemedUi.CloseButton(panel, CloseButton, popup.OnClose);
        Log.Info("NewBonusPopup built at frame " + Time.FrameCount);
        return root;
    }

    /// <summary>
    /// bonusCell is null until Build assigns it after PopupRoot returns; an enable before that does
    /// nothing.
    /// </summary>
    protected override void OnEnable() => bonusCell?.SetData(NewBonusCell.AllClasses(), null);

    public override void OnBackKey() => OnClose();

    public void OnClose()
    {
        ScreenManager.CloseTop();
        ThemedUi.Play(ThemedUi.CloseSound);
    }
}
