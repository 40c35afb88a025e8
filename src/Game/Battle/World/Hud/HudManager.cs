using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Data.Tables;

namespace Game.Battle.World;

/// <summary>
/// Numbers and short texts that pop over what was hit or healed, rise and fade. One entity shows at most eight
/// at a time; values past that wait and are shown summed in its next label. Labels are reused, and each moves
/// by its own age, so a warm battle makes no garbage for them.
/// </summary>
public sealed class HudManager : Component
{
    public const string RootName = "Floating Numbers";
    const float Pop = 0.1f;
    const float Rise = 70f;
    const float Above = 50f;
    const int KeptNumbers = 1000;

    public static HudManager? Instance => ServiceRegistry.Find<HudManager>();

    // In design pixels of the 1080-wide screen.
    public float fontSize = 58;
    public bool IgnoreTimeScale;
    public Transform? center;
    public readonly List<HudEntry> mList = new();
    public readonly List<HudEntry> mUnused = new();
    public readonly Dictionary<int, float> queue = new();
    public readonly Dictionary<int, int> activeList = new();
    public int counter;

    readonly List<HudEntry> staggered = new();
    // Labels still in flight when the lists were cleared: they finish their motion, then become spares.
    readonly List<HudEntry> leaving = new();
    readonly Dictionary<int, string> texts = new();

    /// <summary>The manager's canvas layer under the battle screen's root.</summary>
    public static HudManager Build(SceneObject root)
    {
        var layer = root.AddStretched(RootName).SceneObject;
        var manager = layer.AddComponent<HudManager>();
        manager.center = layer.Transform;
        // Labels take no touches, so the pointer need not look through the hundreds under this layer.
        layer.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        return manager;
    }

    protected override void Awake()
    {
        ServiceRegistry.Set(this);
        counter = 0;
        // The common amounts are written once up front, so a new amount in the middle of a fight makes no string.
        for (var n = 0; n < KeptNumbers; n++)
        {
            NumberText(-n);
            NumberText(n);
        }
    }

    protected override void OnDestroy() => ServiceRegistry.Clear(this);

    protected override void OnDisable()
    {
        for (var i = mList.Count - 1; i >= 0; i--)
            if (mList[i].cachedTransform is { IsDestroyed: false } root) root.SetActive(false);
        for (var i = leaving.Count - 1; i >= 0; i--)
            if (leaving[i].cachedTransform is { IsDestroyed: false } root) root.SetActive(false);
        mList.RemoveAll(static e => e.cachedTransform.IsDestroyed);
        leaving.RemoveAll(static e => e.cachedTransform.IsDestroyed);
    }

    /// <summary>Label objects made and not destroyed: the live ones, those finishing from before a clear, and the spares.</summary>
    public int LabelObjects => mList.Count + leaving.Count + mUnused.Count;

    float Now => (float)(IgnoreTimeScale ? Time.UnscaledTime : Time.GameTime);

    /// <summary>Shows <paramref name="value"/> (a number, else its text) over <paramref name="target"/> for entity <paramref name="entityId"/>.</summary>
    public void Add(object value, Color color, Transform? target, int entityId, float sizeScale, float duration)
    {
        switch (value)
        {
            case int i: Show(i, null, color, target, entityId, sizeScale, duration); break;
            case float f: Show(f, null, color, target, entityId, sizeScale, duration); break;
            case double d: Show((float)d, null, color, target, entityId, sizeScale, duration); break;
            default: Show(0, value?.ToString() ?? "", color, target, entityId, sizeScale, duration); break;
        }
    }

    /// <summary>A number without boxing: a loss as a negative value, a gain as a positive one.</summary>
    public void Add(float value, Color color, Transform? target, int entityId, float sizeScale, float duration) =>
        Show(value, null, color, target, entityId, sizeScale, duration);

    void Show(float b, string? text, Color color, Transform? target, int entityId, float sizeScale, float duration)
    {
        if (!IsActiveAndEnabled) return;
        var now = Now;
        var isNumber = text is null;
        var live = activeList.GetValueOrDefault(entityId);
        if (live > Constants.LIMIT_HUD)
        {
            queue[entityId] = queue.GetValueOrDefault(entityId) + b;
            return;
        }
        activeList[entityId] = live + 1;
        if (queue.Remove(entityId, out var waiting)) b += waiting;
        if (isNumber && b == 0)
        {
            activeList[entityId] = live;
            return;
        }
        target ??= center;
        var entry = Create();
        entry.target = target;
        entry.eId = entityId;
        entry.cachedPos = target?.Position ?? Vector2.Zero;
        entry.duration = duration;
        entry.label.Color = color;
        entry.label.FontSize = fontSize * sizeScale;
        entry.val = b;
        entry.cachedTransform.SetAsLastSibling();
        entry.cachedTransform.Transform.LocalScale = new Vector2(0.001f);
        entry.label.Text = text ?? NumberText(b);
        entry.offsetX = RandomSource.Shared.Range(-40, 40);
        Stagger(entry, now);
        Place(entry, Camera.Main);
        Animate(entry, now);
    }

    /// <summary>"+n" for a gain, n for a loss, the number rounded half to even.</summary>
    public string NumberText(float value)
    {
        var n = (int)Math.Round(value, MidpointRounding.ToEven);
        var key = value < 0 ? -Math.Abs(n) - 1 : n; // keeps "0" (a loss) apart from "+0"
        if (texts.TryGetValue(key, out var known)) return known;
        var text = value < 0 ? Math.Abs(n).ToString(CultureInfo.InvariantCulture) : "+" + n.ToString(CultureInfo.InvariantCulture);
        texts[key] = text;
        return text;
    }

    void Stagger(HudEntry entry, float now)
    {
        staggered.Clear();
        foreach (var e in mList)
            if (e.eId == entry.eId) staggered.Add(e);
        // Latest first; a stable sort keeps the list order among equal times.
        for (var i = 1; i < staggered.Count; i++)
        {
            var moving = staggered[i];
            var j = i - 1;
            while (j >= 0 && staggered[j].time < moving.time)
            {
                staggered[j + 1] = staggered[j];
                j--;
            }
            staggered[j + 1] = moving;
        }
        if (staggered.Count >= 2 && now < staggered[1].time + Constants.DELAY_HUD) entry.time = staggered[1].time + Constants.DELAY_HUD;
        staggered.Clear();
    }

    public HudEntry Create()
    {
        HudEntry entry;
        if (mUnused.Count > 0)
        {
            entry = mUnused[^1];
            mUnused.RemoveAt(mUnused.Count - 1);
        }
        else
        {
            var root = new SceneObject(counter.ToString(CultureInfo.InvariantCulture), SceneObject);
            var rect = root.AddComponent<RectTransform>();
            var label = new SceneObject("Label", root).AddComponent<Label>();
            label.FontSize = fontSize;
            label.Bold = true;
            // Outlined, so a number reads on every ground.
            label.OutlineWidth = 4;
            label.OutlineColor = Theme.Instance.Color(BattleColors.NumberOutline);
            label.Wrap = false;
            label.Alignment = Engine.Ui.Text.TextAlign.Center;
            label.RectTransform.SizeDelta = new Vector2(400, 80);
            label.RectTransform.AnchoredPosition = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
            entry = new HudEntry
            {
                label = label, cachedTransform = root, rect = rect,
                rootOrigin = root.Transform.LocalPosition, labelOrigin = label.Transform.LocalPosition,
            };
            counter++;
        }
        entry.time = Now;
        entry.cachedPos = Vector2.Zero;
        entry.retired = false;
        entry.cachedTransform.SetActive(true);
        mList.Add(entry);
        return entry;
    }

    public void Delete(HudEntry entry)
    {
        Retire(entry);
        if (!mList.Remove(entry)) leaving.Remove(entry);
    }

    // A label whose motion ended: a spare from now on. The frame's walk takes it out of its list afterwards, in one pass.
    void Retire(HudEntry entry)
    {
        entry.target = null;
        entry.cachedPos = Vector2.Zero;
        entry.label.Transform.LocalPosition = entry.labelOrigin;
        entry.cachedTransform.SetActive(false);
        entry.retired = true;
        mUnused.Add(entry);
        if (activeList.TryGetValue(entry.eId, out var live)) activeList[entry.eId] = live - 1;
    }

    /// <summary>
    /// At the next wave: the lists start again and new labels are named from "0". Labels in flight finish their
    /// motion and then become spares, so their entities' live counts still fall; the spares are kept.
    /// </summary>
    public void Clear()
    {
        counter = 0;
        leaving.AddRange(mList);
        mList.Clear();
    }

    protected override void LateUpdate()
    {
        var now = Now;
        Step(leaving, now);
        Step(mList, now);
        var camera = Camera.Main;
        foreach (var entry in leaving) Place(entry, camera);
        foreach (var entry in mList) Place(entry, camera);
    }

    // From the last to the first, as the labels were always walked; the ended ones leave the list in one pass.
    void Step(List<HudEntry> list, float now)
    {
        var ended = false;
        for (var i = list.Count - 1; i >= 0; i--)
            if (Animate(list[i], now))
            {
                Retire(list[i]);
                ended = true;
            }
        if (ended) list.RemoveAll(static e => e.retired);
    }

    void Place(HudEntry entry, Camera? camera)
    {
        if (entry.target is { } t && (t.SceneObject.IsDestroyed || !t.SceneObject.ActiveSelf)) entry.target = null;
        if (entry.target is null && entry.cachedPos.LengthSquared() < 1e-10f) return;
        if (entry.target is { } target) entry.cachedPos = target.Position;
        if (camera is null) return;
        // Straight to the local position: setting the anchored position would resolve the parents' rectangles for each label.
        entry.cachedTransform.Transform.LocalPosition = entry.rootOrigin + CanvasSpace.FromDesign(camera.WorldToScreen(entry.cachedPos)) + new Vector2(0, Above);
    }

    // Pop to twice the size and settle while rising 70 over half the duration, then shrink to half and fade out.
    // True when the motion has ended.
    bool Animate(HudEntry entry, float now)
    {
        var age = now - entry.time;
        var half = entry.duration / 2;
        float scale, rise = Rise, alpha = 1;
        if (age < 0)
        {
            scale = 0.001f;
            rise = 0;
        }
        else if (age < half)
        {
            scale = Settle(age, half);
            rise = Rise * age / half;
        }
        else
        {
            var t = Math.Clamp((age - half) / half, 0, 1);
            if (t >= 1) return true;
            scale = Lerp(Settle(half, half), 0.5f, Out(t));
            alpha = 1 - Out(t);
        }
        entry.cachedTransform.Transform.LocalScale = new Vector2(scale);
        entry.label.Transform.LocalPosition = entry.labelOrigin + new Vector2(entry.offsetX, rise);
        entry.label.Alpha = alpha;
        return false;
    }

    static float Settle(float age, float half) =>
        age < Pop ? Lerp(0.001f, 2, Out(age / Pop)) : Lerp(2, 1, Out(Math.Min(1, (age - Pop) / half)));

    static float Out(float t) => Easing.Evaluate(Ease.OutExpo, t);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
