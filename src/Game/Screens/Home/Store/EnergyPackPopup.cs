/*
 * Lists the energy packages of the Stall passed in as data. Build makes the panel without rows;
 * OnDataSet accepts only a Stall and calls ReloadUI, which builds the rows it lacks and fills
 * them. Rows are hidden rather than destroyed, so energyPackages may be longer than the list on
 * show.
 */
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Ui;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Screens.Home.Store;

/// <summary>The energy stall's packages, one row each, when stamina runs short.</summary>
public sealed class EnergyPackPopup : ScreenController
{
    public const string PackPrefix = "EnergyPack ";
    public const string CloseButton = "EnergyPackPopup Close";

    public List<EnergyPack> energyPackages = new();
    public Stall? stall;
    SceneObject panel = null!;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var shape = theme.Popup;
        var root = UiBuilder.ScreenRoot(Constants.EnergyPackPopup, out EnergyPackPopup popup);
        popup.panel = root.AddPopupPanel(Constants.EnergyPackPopup + " Panel", Vector2.Zero, new Vector2(940, 900)).SceneObject;
        popup.panel.AddImage("Icon", TextureStore.Instance.LoadSprite("art/resources/stamina.png"), new Vector2(-250, 360), new Vector2(100, 100));
        popup.panel.AddText(Constants.EnergyPackPopup + " Title", "Energy", new Vector2(40, 360), theme.Fonts.Title, shape.Title).Bold = true;
        popup.panel.AddThemedButton(CloseButton, "Close", new Vector2(0, -350), popup.OnClose);
        return root;
    }

    public override void OnDataSet(object? data)
    {
        // Null fails this test too; the former stall and its rows then stay as they are.
        if (data is not Stall given)
        {
            Log.Error("EnergyPackPopup: the data is no stall");
            return;
        }
        stall = given;
        ReloadUI();
    }

    public void ReloadUI()
    {
        // Packages of other types are dropped, and without a stall the list is empty, which hides
        // every row.
        var packages = (stall?.packageList ?? []).OfType<EnergyPackage>().ToList();
        // Builds only the missing rows, placed by their number: row 0 at y = 160, row 1 at y =
        // -90. Rows are 230 high, so the step of 250 leaves a gap of 20.
        while (energyPackages.Count < packages.Count)
            energyPackages.Add(EnergyPack.Build(panel, PackPrefix + energyPackages.Count, new Vector2(0, 160 - 250 * energyPackages.Count)));
        for (var i = 0; i < energyPackages.Count; i++)
        {
            // Rows beyond the list keep their old package while hidden and get a new one when they
            // are needed again.
            energyPackages[i].SceneObject.SetActive(i < packages.Count);
            if (i < packages.Count) energyPackages[i].SetData(packages[i]);
        }
    }

    public void OnClose()
    {
        SoundManager.ins?.Play(SoundName.Btn_Generic);
        ScreenManager.CloseTop();
    }
}
