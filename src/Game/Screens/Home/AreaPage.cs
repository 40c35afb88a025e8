/*
 * Builds the scene objects the pager lays out: a ground panel with a picture on it. Pages past the
 * first also get a hidden padlock and burst, wired into a MapUnlock that AdventureTab later
 * collects from the content and finds by page number, so the pages must be built before that
 * collection.
 */
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Rendering;
using Engine.Core;
using Engine.Ui;
using Game.Ui;

namespace Game.Screens.Home;

/// <summary>The pager's page of one area: its ground, its picture large, and on every page but the first the lock.</summary>
public static class AreaPage
{
    public const string PagePrefix = "Area Page ";
    public const string LastPageName = "Area Page More";
    static readonly Vector2 GroundSize = new(760, 580);

    public static SceneObject Build(SceneObject content, Map map, int position)
    {
        var theme = Theme.Instance;
        // Both gaps are only logged; the page is built either way.
        if (string.IsNullOrEmpty(map.pageView)) Log.Warning($"Area {map.Id} has no page of its own: it gets the plain one");
        if (map.requiredRes is not { Count: > 0 }) Log.Warning($"Area {map.Id} has no entry cost: it is free");
        var page = content.AddRect(PagePrefix + map.Id, Vector2.Zero, GroundSize).SceneObject;
        var ground = page.AddPanel("Ground", Vector2.Zero, GroundSize, theme.Color(GroundColor(map)), 48);
        ground.RaycastTarget = false;
        var picture = page.AddImage("Picture", ThemedUi.SpriteOf(map.Icon), new Vector2(0, 20), new Vector2(380, 380));
        picture.RaycastTarget = false;
        // The first page carries no MapUnlock, which fits AdventureTab.LockMap ignoring position
        // 0.
        if (position == 0) return page;
        var padlock = page.AddImage("Lock", ThemedUi.SpriteOf("art/icons/lock.png"), new Vector2(0, 20), new Vector2(220, 220));
        padlock.RaycastTarget = false;
        // Shut only once the area is announced as locked.
        padlock.SceneObject.SetActive(false);
        var vfx = page.AddImage("Burst", ThemedUi.SpriteOf("art/icons/burst.png"), new Vector2(0, 20), new Vector2(520, 520)).SceneObject;
        vfx.GetComponent<Image>()!.RaycastTarget = false;
        vfx.SetActive(false);
        var unlock = page.AddComponent<MapUnlock>();
        // Must equal the area's index in the tab's list, not its id, since UnlockOf searches by
        // it.
        unlock.page = position;
        unlock.mapBG = ground;
        unlock.characters.Add(picture);
        unlock.lockIcon = padlock;
        unlock.vfx = vfx;
        return page;
    }

    /// <summary>The page after the areas.</summary>
    public static SceneObject BuildLast(SceneObject content)
    {
        // Takes no area and gets no MapUnlock; it has to be added after the area pages to sit at
        // index maps.Count.
        var theme = Theme.Instance;
        var page = content.AddRect(LastPageName, Vector2.Zero, GroundSize).SceneObject;
        page.AddPanel("Ground", Vector2.Zero, GroundSize, theme.Color(ColorNames.PanelLight), 48).RaycastTarget = false;
        page.AddImage("Picture", ThemedUi.SpriteOf("art/icons/question.png"), new Vector2(0, 20), new Vector2(300, 300)).RaycastTarget = false;
        return page;
    }

    /// <summary>
    /// Makes a theme colour key: a mapSprite of ground/arena, also the fallback when it is null or
    /// empty, gives grounds.ground/arena.base.
    /// </summary>
    static string GroundColor(Map map) => "grounds." + (string.IsNullOrEmpty(map.mapSprite) ? "ground/arena" : map.mapSprite) + ".base";
}
