/*
 * Opens and closes popups on a stack kept apart from the screens. Opening and closing each start a
 * motion and queue a local end function through After, which Update runs once the duration has
 * passed. The same function sits in the entry's PendingEnd, so a later call can finish the phase
 * early instead of waiting. An entry goes from showing to open to closing, and leaves the list
 * only when its close ends. Focus follows the topmost entry that is not closing, else the current
 * screen.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Engine.Screens;

public partial class ScreenManager
{
    /// <summary>The colour of the shade behind each popup.</summary>
    public static Color ShadeColor
    {
        // Read anew at each fade, so a new colour reaches a shade the next time its popup opens or
        // closes.
        get => Registry.ShadeColor;
        set => Registry.ShadeColor = value;
    }

    /// <summary>
    /// Opens a popup over everything on the stacks, with a shade behind it that takes every touch below it.
    /// Order: create (first time), activate, OnDataSet, show motion, OnShown, onShown, SceneFocused.
    /// </summary>
    public static void ShowPopup(string name, object? data = null, ScreenCallback? onShown = null, ScreenCallback? onHidden = null)
    {
        if (Require() is not { } m || m.Get(name) is not { } popup) return;
        var existing = m.popups.Find(p => p.Screen == popup);
        // Reopening a popup that is still closing ends that close at once: its hidden callbacks
        // run and its entry leaves the list, then it opens again with a new entry.
        if (existing is { State: PopupState.Closing })
        {
            existing.PendingEnd?.Invoke();
            existing = null;
        }
        // A popup has at most one entry. A second call while it shows or is open only passes new
        // data; the callbacks given with it are not stored.
        if (existing != null)
        {
            Log.Warning($"ShowPopup: {name} is already open; its data is set again");
            Guard(() => popup.OnDataSet(data), $"{name}.OnDataSet");
            return;
        }

        popup.IsPopup = true;
        popup.SceneObject.SetParent(m.popupLayer, false);
        var entry = new PopupEntry { Screen = popup, Shade = m.ShadeFor(popup), OnShown = onShown, OnHidden = onHidden };
        // Looked up before the new entry is added, so that it finds the popup or screen being
        // covered.
        var previousTop = m.LastOpenPopup()?.Screen ?? m.CurrentScreen;
        previousTop?.SetFocus(false);
        m.popups.Add(entry);
        m.Reorder();

        entry.Shade.SetActive(true);
        entry.Shade.SetAsLastSibling();
        popup.SceneObject.SetActive(true);
        popup.SceneObject.SetAsLastSibling();
        m.SetInTransition(entry, true);
        Guard(() => popup.OnDataSet(data), $"{name}.OnDataSet");

        var motion = m.MotionOf(popup);
        // Shown can be reached twice: early through PendingEnd, and later from the wait queued by
        // After, which is not cancelled. The flag turns the second call into a no-op.
        var done = false;
        void Shown()
        {
            if (done) return;
            done = true;
            entry.PendingEnd = null;
            entry.State = PopupState.Open;
            m.SetInTransition(entry, false);
            Guard(popup.OnShown, $"{name}.OnShown");
            if (entry.OnShown is { } cb) Guard(() => cb(popup), $"{name} shown callback");
            // The callbacks above may have opened another popup or begun closing this one, so
            // focus is given only if it is still on top.
            if (m.LastOpenPopup() == entry) m.Focus(popup);
        }
        entry.PendingEnd = Shown;
        FadeShade(entry.Shade, 0, ShadeColor.A, motion.ShowDuration);
        motion.PlayShow();
        m.After(motion.ShowDuration, Shown);
    }

    /// <summary>
    /// Closes the top popup: hide motion, deactivate, the popup's OnHidden, the opener's onHidden, then onClosed.
    /// With no popup open it logs and does nothing.
    /// </summary>
    public static void CloseTop(CloseCallback? onClosed = null)
    {
        if (Require() is not { } m) return;
        var entry = m.LastOpenPopup();
        if (entry == null)
        {
            Log.Warning("CloseTop: no popup is open");
            return;
        }
        // Closing during the show motion completes the show first, so OnShown and the opener's
        // onShown still run before OnHidden.
        if (entry.State == PopupState.Showing) entry.PendingEnd?.Invoke();
        entry.State = PopupState.Closing;
        m.SetInTransition(entry, true);
        entry.Screen.SetFocus(false);
        var popup = entry.Screen;
        var done = false;
        void Hidden()
        {
            if (done) return;
            done = true;
            entry.PendingEnd = null;
            popup.SceneObject.SetActive(false);
            entry.Shade.SetActive(false);
            // Removed before the callbacks run, so one that shows the same popup again opens it
            // afresh.
            m.popups.Remove(entry);
            m.SetInTransition(entry, false);
            Guard(popup.OnHidden, $"{popup.SceneName}.OnHidden");
            if (entry.OnHidden is { } cb) Guard(() => cb(popup), $"{popup.SceneName} hidden callback");
            if (onClosed != null) Guard(() => onClosed(), $"{popup.SceneName} close callback");
            // A popup or screen below that is still moving is skipped here; its own Shown gives it
            // focus when its motion ends.
            if (m.LastOpenPopup() is { State: PopupState.Open } below) m.Focus(below.Screen);
            else if (m.LastOpenPopup() == null && m.CurrentScreen is { InTransition: false } screen) m.Focus(screen);
        }
        entry.PendingEnd = Hidden;
        var motion = m.MotionOf(popup);
        FadeShade(entry.Shade, ShadeColor.A, 0, motion.HideDuration);
        motion.PlayHide();
        m.After(motion.HideDuration, Hidden);
    }

    static void FadeShade(SceneObject shade, float from, float to, float duration)
    {
        if (shade.GetComponent<Image>() is not { } image) return;
        // Stops a fade still running on this image, so that it can't compete with the new one.
        Tween.Kill(image);
        image.Color = ShadeColor.WithAlpha(from);
        if (duration > 0) image.DOFade(to, duration).SetEase(Ease.Linear).SetUpdate(true);
        else image.Alpha = to;
    }

    /// <summary>
    /// Searches from the top down and skips closing popups, which stay in the list until their hide
    /// ends.
    /// </summary>
    PopupEntry? LastOpenPopup()
    {
        for (var i = popups.Count - 1; i >= 0; i--)
            if (popups[i].State != PopupState.Closing) return popups[i];
        return null;
    }

    /// <summary>
    /// A popup without a motion gets a PopupMotion, which stays on it and is found by later calls.
    /// </summary>
    ScreenMotion MotionOf(ScreenController popup) =>
        popup.GetComponent<ScreenMotion>() ?? popup.SceneObject.AddComponent<PopupMotion>();

    void SetInTransition(PopupEntry entry, bool moving)
    {
        entry.Screen.InTransition = moving;
        var group = entry.Screen.GetComponent<CanvasGroup>() ?? entry.Screen.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = !moving;
    }

    /// <summary>Each popup draws above the one before it, its shade just under it.</summary>
    void Reorder()
    {
        // The first popup gets 500 + 10 * 1 = 510 with its shade at 509, the second 520 and 519,
        // so the second shade covers the first popup. Get ensures the popup's Canvas, ShadeFor the
        // shade's.
        for (var i = 0; i < popups.Count; i++)
        {
            var order = PopupBaseOrder + PopupOrderStep * (i + 1);
            var canvas = popups[i].Screen.GetComponent<Canvas>()!;
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order;
            popups[i].Shade.GetComponent<Canvas>()!.SortingOrder = order - 1;
        }
    }

    SceneObject ShadeFor(ScreenController popup)
    {
        // The name is the key: each popup name keeps one shade under the popup layer, reused at
        // every opening.
        var name = "Shade " + popup.SceneName;
        foreach (var child in popupLayer.Children)
            if (child.Name == name) return child;
        var shade = new SceneObject(name, popupLayer);
        var canvas = shade.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        var rect = shade.AddComponent<RectTransform>();
        rect.Stretch();
        var image = shade.AddComponent<Image>();
        image.Color = ShadeColor;
        image.RaycastTarget = true;
        shade.SetActive(false);
        return shade;
    }
}
