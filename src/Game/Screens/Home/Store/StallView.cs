using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Screens.Home.Store;

/// <summary>One shelf of the store tab: its title and a pack view for each package, each on its own copy.</summary>
public class StallView : Component
{
    public Label? stallName;
    public SceneObject content = null!;
    public List<StorePackageView> listPackage = new();
    public Stall? data;
    /// <summary>Room under the cards for the shelf's own controls.</summary>
    public float footHeight;

    public virtual void Load(Stall stall)
    {
        data = stall;
        if (stallName is not null) stallName.Text = stall.Name ?? "";
        LoadListPackage();
    }

    /// <summary>Rebuilds the pack views; the old ones leave at the end of the frame.</summary>
    public void LoadListPackage()
    {
        listPackage.Clear();
        GlobalFunction.DestroyAllChild(content.Transform, false);
        if (data is null) return;
        for (var i = 0; i < data.packageList.Count; i++)
        {
            if (data.packageList[i] is not { } package)
            {
                Log.Error("Stall null");
                continue;
            }
            var copy = ConfigAssetExtension.Clone(package);
            var obj = Templates.Instance.Instantiate(copy.prefab ?? "", content);
            obj.SetActive(true);
            if (obj.GetComponent<StorePackageView>() is not { } view)
            {
                Log.Error($"Stall {data.Id}: the template '{copy.prefab}' has no pack view");
                continue;
            }
            StoreTemplates.NameAfter(obj, CardName(copy, i));
            Prepare(view, i);
            view.Load(copy);
            listPackage.Add(view);
        }
        Fit(listPackage.Count);
    }

    /// <summary>Sizes the card grid and the shelf for that many cards, in rows as wide as the shelf allows.</summary>
    public void Fit(int cards)
    {
        var cell = listPackage.FirstOrDefault()?.GetComponent<RectTransform>()?.SizeDelta ?? StoreUi.CardSize;
        var columns = Math.Max(1, (int)((StoreTemplates.Width - 20 + StoreTemplates.Spacing) / (cell.X + StoreTemplates.Spacing)));
        var rows = (cards + columns - 1) / columns;
        var height = rows == 0 ? 0 : rows * cell.Y + (rows - 1) * StoreTemplates.Spacing;
        if (content.GetComponent<GridLayoutGroup>() is { } grid)
        {
            grid.CellSize = cell;
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = columns;
        }
        var rect = content.GetComponent<RectTransform>()!;
        rect.SizeDelta = new System.Numerics.Vector2(0, height);
        var total = StoreTemplates.TitleHeight + height + 30 + footHeight;
        if (GetComponent<LayoutElement>() is { } element) element.PreferredHeight = total;
        GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(StoreTemplates.Width, total);
    }

    /// <summary>Runs before a new view is loaded with the package at that position.</summary>
    protected virtual string CardName(StorePackage package, int position) => package.Name ?? StoreTemplates.Unnamed;

    protected virtual void Prepare(StorePackageView view, int position) { }

    public void Reload()
    {
        foreach (var view in listPackage) view.Reload();
    }

    protected override void OnEnable() => NotificationCenter.Instance.Add(NT.UpdateResource, OnResource);

    protected override void OnDisable() => NotificationCenter.Instance.Remove(NT.UpdateResource, OnResource);

    void OnResource(System.Collections.Hashtable _) => Reload();
}
