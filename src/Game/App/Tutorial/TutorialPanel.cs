using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Game.Battle.Core.Flow;

namespace Game.App.Tutorial;

/// <summary>
/// Shows one tutorial step on the overlay: dims the screen, lifts the step's targets (or copies of them) above
/// the dim, points at them with the hand and a bubble, and ends the step when the player acts on a focused
/// target. However a step ends, every lifted target goes back exactly where it was first.
/// </summary>
public sealed partial class TutorialPanel : Component
{
    public const float DimAlpha = 0.7f;
    public const int TapsToFinish = 3;
    public const float BothTimeout = 5f;
    const string LoadDataCall = "LoadData";
    const string TimeoutCall = "BothTimeout";
    /// <summary>How long a step waits at most for a target still growing in (a card opening).</summary>
    public const float MaxTargetWait = 3f;
    const float TargetPoll = 0.01f;

    public SceneObject panel = null!;
    public CanvasGroup panelGroup = null!;
    public EventTrigger panelTrigger = null!;
    public SceneObject tutDescription = null!;
    public SceneObject hand = null!;
    public SceneObject objParent = null!;
    public SceneObject desParent = null!;
    public UiParticles notice = null!, noticeFast = null!;
    public Action? onClick;
    public StepInfo? stepInfo;
    public readonly List<ObjInfo> objectCloneInfos = new();
    public int touchCount;

    readonly List<EventTrigger> finishTriggers = new();
    // Each step has its own number: a trigger or timer of an older step finds it changed and does nothing.
    int step;
    bool ended = true;
    double targetWaitFrom = -1;
    float lastTargetScale = -1;

    /// <summary>Whether a step is on screen (opened and not yet ended).</summary>
    public bool IsShowing => !ended;

    public void Show(StepInfo? info, Action? onComplete)
    {
        CloseStep();
        step++;
        ended = false;
        SceneObject.SetActive(true);
        GameService.Instance.GameState = GameState.Pause;
        stepInfo = info ?? new StepInfo();
        onClick = onComplete;
        touchCount = 0;
        targetWaitFrom = -1;
        lastTargetScale = -1;
        objectCloneInfos.Clear();
        ClearLayer(objParent);
        ClearLayer(desParent);
        panel.SetActive(true);
        panelTrigger.Enabled = false;
        panelGroup.Alpha = 0;
        hand.SetActive(false);
        Invoke(LoadDataCall, LoadData, Math.Max(0, stepInfo.delayTime));
    }

    public void LoadData()
    {
        if (ended || stepInfo is null) return;
        // A target still growing in is waited for, so it is lifted whole, with all it shows, above the dim.
        if (targetWaitFrom < 0) targetWaitFrom = Time.UnscaledTime;
        if (Time.UnscaledTime - targetWaitFrom < MaxTargetWait && TargetsGrowing(stepInfo))
        {
            Invoke(LoadDataCall, LoadData, TargetPoll);
            return;
        }
        var black = stepInfo.showBlackPanel;
        panelGroup.Alpha = black ? DimAlpha : 0;
        panelTrigger.Enabled = true;
        var current = step;
        foreach (var data in stepInfo.stepDatas ?? [])
        {
            if (data is not null) CreateObjectClone(data);
            if (ended || step != current) return;
        }
        notice.SceneObject.SetActive(black);
        noticeFast.SceneObject.SetActive(false);
    }

    // Growing: folded flat on an axis, or below full size and still changing since the last look. A target that
    // rests smaller than full size goes up after one look.
    bool TargetsGrowing(StepInfo info)
    {
        var folded = false;
        var below = false;
        var sum = 0f;
        foreach (var data in info.stepDatas ?? [])
        {
            if (string.IsNullOrEmpty(data?.objName) || SceneObject.Find(data.objName) is not { } target) continue;
            var scale = RectTransform.CanvasPlacement(target.Transform).scale;
            var (x, y) = (MathF.Abs(scale.X), MathF.Abs(scale.Y));
            folded |= x < 0.05f || y < 0.05f;
            below |= x < 0.99f || y < 0.99f;
            sum += x + y;
        }
        var changing = MathF.Abs(sum - lastTargetScale) > 0.001f;
        lastTargetScale = sum;
        return folded || below && changing;
    }

    public void CreateObjectClone(TutorialData data)
    {
        if (string.IsNullOrEmpty(data.objName)) return;
        if (SceneObject.Find(data.objName) is not { } target)
        {
            Log.Warning("Tutorial target '" + data.objName + "' is not on screen; the step ends");
            EndStep();
            return;
        }
        var info = new ObjInfo
        {
            data = data,
            oldParent = target.Parent,
            oldPosition = target.Transform.Position,
            localScale = target.Transform.LocalScale,
            siblingIdx = target.SiblingIndex,
        };
        var targetRect = target.GetComponent<RectTransform>();
        var place = targetRect?.CanvasRect;
        var pivot = targetRect is null ? target.Transform.LocalPosition : RectTransform.CanvasPlacement(target.Transform).origin;
        SceneObject shown;
        if (data.cloneType == CloneType.Using)
        {
            shown = target;
            if (targetRect is not null) info.oldRect = RectPlacement.Of(targetRect);
            if (target.Parent?.GetComponent<LayoutGroup>() is { Enabled: true } group)
            {
                group.Enabled = false;
                info.pausedGroup = group;
            }
        }
        else
        {
            shown = SceneObject.Instantiate(target);
            if (shown.ChildCount > 0) shown.GetChild(0).SetActive(true);
        }
        info.objClone = shown;
        objectCloneInfos.Add(info);

        shown.SetParent(objParent, false);
        shown.Transform.LocalScale = Vector2.One;
        var rect = shown.GetComponent<RectTransform>();
        if (rect is not null && place is { } covered)
        {
            var centre = new Vector2(0.5f);
            rect.Set(centre, centre, rect.Pivot, Vector2.Zero, covered.Size);
            rect.CanvasPosition = pivot;
        }
        else shown.Transform.LocalPosition = pivot;

        PlaceHand(data, shown, rect);
        if (!string.IsNullOrEmpty(data.description) && rect is not null)
        {
            var bubble = SceneObject.Instantiate(tutDescription, desParent);
            bubble.SetActive(true);
            bubble.Transform.LocalPosition = Vector2.Zero;
            bubble.GetComponent<TutorialDescription>()?.Load(rect, data);
        }
        if (data.isFocus) Focus(data, shown);
    }

    void PlaceHand(TutorialData data, SceneObject shown, RectTransform? rect)
    {
        if (!data.showHand)
        {
            hand.SetActive(false);
            return;
        }
        hand.SetActive(true);
        hand.SetAsLastSibling();
        var size = rect?.CanvasRect.Size ?? Vector2.Zero;
        var at = rect is null ? shown.Transform.LocalPosition : RectTransform.CanvasPlacement(shown.Transform).origin;
        hand.GetComponent<RectTransform>()!.CanvasPosition = at + data.handOffset + new Vector2(size.X / 3, -size.Y / 4);
    }

    void Focus(TutorialData data, SceneObject shown)
    {
        var holder = shown.GetComponent<Button>()?.SceneObject ?? shown.GetComponentInChildren<Button>()?.SceneObject ?? shown;
        var trigger = holder.AddComponent<EventTrigger>();
        finishTriggers.Add(trigger);
        var current = step;
        trigger.Add(data.eventType == FinishEventType.Click ? EventTriggerType.PointerClick : EventTriggerType.BeginDrag, _ => Finish(current));
        if (data.eventType == FinishEventType.Both && FirstBubble() is not null)
            trigger.Add(EventTriggerType.PointerClick, _ => CountTap(current));
        foreach (var effect in new[] { notice, noticeFast })
        {
            effect.SceneObject.SetParent(shown, false);
            effect.SceneObject.Transform.LocalPosition = Vector2.Zero;
        }
    }

    void CountTap(int tapped)
    {
        if (ended || tapped != step) return;
        touchCount++;
        if (touchCount == 1) Invoke(TimeoutCall, () => Finish(tapped), BothTimeout, realTime: true);
        if (touchCount < TapsToFinish) FirstBubble()?.Shake();
        else Finish(tapped);
    }

    TutorialDescription? FirstBubble()
    {
        foreach (var child in desParent.Children)
            if (!child.IsDestroyed && child.ActiveSelf && child.GetComponent<TutorialDescription>() is { } bubble) return bubble;
        return null;
    }

    void Finish(int finished)
    {
        if (ended || finished != step) return;
        OnClickEvent();
    }

    /// <summary>Ends the step: lifted targets go back, the finishing triggers go, then the panel hides.</summary>
    public void OnClickEvent() => EndStep();

    public void OnClickPanel()
    {
        if (ended || stepInfo is null) return;
        if (!stepInfo.showBlackPanel)
        {
            EndStep();
            return;
        }
        notice.SceneObject.SetActive(false);
        noticeFast.SceneObject.SetActive(true);
    }

    void EndStep()
    {
        if (ended) return;
        CloseStep();
        OnHide();
    }

    public void OnHide()
    {
        notice.SceneObject.SetActive(false);
        noticeFast.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
        var action = onClick;
        onClick = null;
        try { action?.Invoke(); }
        catch (Exception ex) { Log.Error(ex, "tutorial step end"); }
    }

    /// <summary>Puts back what the step lifted and takes away its triggers, timers and highlights.</summary>
    void CloseStep()
    {
        ended = true;
        CancelInvoke(LoadDataCall);
        CancelInvoke(TimeoutCall);
        foreach (var effect in new[] { notice, noticeFast })
        {
            effect.SceneObject.SetActive(false);
            effect.SceneObject.SetParent(SceneObject, false);
        }
        foreach (var trigger in finishTriggers)
        {
            trigger.Clear();
            SceneObject.Destroy(trigger);
        }
        finishTriggers.Clear();
        // Backwards, so that two targets from one parent get their own indices and the group's old switch back.
        for (var i = objectCloneInfos.Count - 1; i >= 0; i--)
            if (objectCloneInfos[i].IsLifted) PutBack(objectCloneInfos[i]);
        objectCloneInfos.RemoveAll(static info => info.IsLifted);
    }

    static void PutBack(ObjInfo info)
    {
        var obj = info.objClone;
        if (obj.IsDestroyed) return;
        if (info.oldParent is { IsDestroyed: true })
        {
            // Its place is gone: it goes with it.
            SceneObject.Destroy(obj);
            return;
        }
        obj.SetParent(info.oldParent, false);
        obj.SiblingIndex = info.siblingIdx;
        obj.Transform.LocalScale = info.localScale;
        if (info.oldRect is { } placement && obj.GetComponent<RectTransform>() is { } rect) placement.ApplyTo(rect);
        else obj.Transform.Position = info.oldPosition;
        if (info.pausedGroup is { IsDestroyed: false } group) group.Enabled = true;
    }

    static void ClearLayer(SceneObject layer)
    {
        foreach (var child in layer.Children.ToArray())
        {
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
    }
}
