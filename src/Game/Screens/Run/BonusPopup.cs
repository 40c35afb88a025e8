/*
 * Builds one card for each ClassType value and fills the cards again whenever the popup is
 * enabled. Build and OnEnable both walk Enum.GetValues in the same order, so card i belongs to
 * class i. The close button and the back key share OnClose.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Engine.Screens;
using Game.Data.Tables;
using Game.Ui;

namespace Game.Screens.Run;

/// <summary>"BonusPopup": one card per class with all its lines. Nothing in the game opens it; it is reachable by name.</summary>
public sealed class BonusPopup : ScreenController
{
    public const string CloseButton = "BonusPopup Close";

    public Transform parent = null!;
    public List<BonusCell> bonuses = new();

    public static SceneObject Build()
    {
        var root = ThemedUi.PopupRoot(Constants.BonusPopup, new Vector2(1040, 1720), "Weapon Classes", out BonusPopup popup, out var panel, out _);
        var cards = panel.AddRect("BonusCards", new Vector2(0, -70), new Vector2(1000, 1500));
        popup.parent = cards.Transform;
        var classes = Enum.GetValues<ClassType>();
        // Cards fill two columns, left then right, and i / 2 is a whole-number division that gives
        // the row: card 3 stands at (250, 0).
        for (var i = 0; i < classes.Length; i++)
            popup.bonuses.Add(BonusCell.Create(cards.SceneObject, "BonusCard" + i, new Vector2(i % 2 == 0 ? -250 : 250, 500 - i / 2 * 500), new Vector2(490, 480)));
        ThemedUi.CloseButton(panel, CloseButton, popup.OnClose);
        return root;
    }

    protected override void OnEnable()
    {
        var classes = Enum.GetValues<ClassType>();
        for (var i = 0; i < bonuses.Count; i++)
        {
            // The list is public, so a card beyond the last class is hidden, not filled.
            var shown = i < classes.Length;
            bonuses[i].SceneObject.SetActive(shown);
            if (shown) bonuses[i].SetData(classes[i]);
        }
    }

    public override void OnBackKey() => OnClose();

    public void OnClose()
    {
        ScreenManager.CloseTop();
        ThemedUi.Play(ThemedUi.CloseSound);
    }
}
