/*
 * Fills the store tab with the configured offer shelves and stacks them by hand. Load creates a
 * shelf view for each stall and ends in CheckActive, which reloads the shelves, lets each hide
 * itself, and has Stack place the visible ones and size the group. OfferPopup asks isStallActive
 * which shelves deserve a page.
 */
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using System.Numerics;
using Engine.Ui.Layout;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Screens.Home.Store;

/// <summary>The store tab's offer shelves, shown while any of their offers' areas is unlocked.</summary>
public sealed class OfferManager : Component
{
    public const string GroupName = "Store Offers";

    public List<OfferStallView> listStall = new();

    const float Gap = 30;

    public static OfferManager Build(SceneObject parent)
    {
        var rect = parent.AddRect(GroupName, Vector2.Zero, Vector2.Zero);
        rect.SceneObject.AddComponent<LayoutElement>();
        return rect.SceneObject.AddComponent<OfferManager>();
    }

    /// <summary>
    /// Expects one call per instance, since it appends to listStall and clears nothing.
    /// </summary>
    public void Load()
    {
        if (DataManager.Instance.GetItemById<StoreConfig>(Constants.StoreConfigId) is not { } config) return;
        foreach (var stall in config.listOfferStall)
        {
            if (stall is null) continue;
            var obj = Templates.Instance.Instantiate(stall.prefab ?? "", SceneObject);
            obj.SetActive(true);
            if (obj.GetComponent<OfferStallView>() is not { } view)
            {
                Log.Error($"Offer stall {stall.Id}: the template '{stall.prefab}' has no offer stall view");
                continue;
            }
            view.Load(stall);
            listStall.Add(view);
        }
        CheckActive();
    }

    /// <summary>Shows each shelf with a visible offer, and the group when any is shown.</summary>
    public bool CheckActive()
    {
        var any = false;
        foreach (var stall in listStall)
        {
            stall.Reload();
            // The compound |= still calls CheckShowPackage after any is true, so later shelves are
            // updated too.
            any |= stall.CheckShowPackage();
        }
        SceneObject.SetActive(any);
        // Must follow the loop, which settles the visibility and heights that Stack reads.
        Stack();
        return any;
    }

    /// <summary>The shown shelves one under another; the group is as tall as they are.</summary>
    void Stack()
    {
        var top = 0f;
        foreach (var stall in listStall.Where(s => s.SceneObject.ActiveSelf))
        {
            var rect = stall.GetComponent<RectTransform>()!;
            var size = rect.SizeDelta;
            // Anchored at the top centre and moved down by top: shelves 400 and 300 tall sit at 0
            // and -430.
            rect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top), size);
            top += size.Y + Gap;
        }
        // Takes off the gap after the last shelf, so those two give 730; with none shown the
        // result is held at 0.
        var height = Math.Max(0, top - Gap);
        if (GetComponent<LayoutElement>() is { } element) element.PreferredHeight = height;
        GetComponent<RectTransform>()!.SizeDelta = new Vector2(StoreTemplates.Width, height);
    }

    public bool isStallActive(int stallID) => listStall.FirstOrDefault(s => s.data?.Id == stallID) is { } view && view.SceneObject.ActiveSelf;
}
