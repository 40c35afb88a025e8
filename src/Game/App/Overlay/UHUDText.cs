/*
 * Keeps a stack of floating lines, each an Entry with its label and timing. Add either merges a
 * number into a recent line or takes an Entry from Create, then sorts the live list by the time
 * each line starts to move. Update calls Step each frame, which first animates the lines and
 * retires finished ones through Delete, then stacks the rest upwards from the latest. An Entry is
 * in exactly one of two lists, mList while live and mUnused while waiting for reuse, and its label
 * goes with it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Game.App.Overlay;

/// <summary>
/// Floating text lines: each waits, then rises and fades; newer lines push older ones up. Numbers of one sign
/// within a second of each other merge into one line. Finished lines are hidden and reused.
/// </summary>
public sealed class UHUDText : Component
{
    public Font? trueTypeFont;
    /// <summary>
    /// Read when a label is created; a reused line keeps the size and font it was made with.
    /// </summary>
    public int fontSize = 20;
    /// <summary>
    /// Offset and alpha run from the moment a line starts to move, scale from the moment it was
    /// added. With these keys a line grows in 0.25 seconds, and once moving it rises 40 units over
    /// 3 seconds and fades during the last two.
    /// </summary>
    public AnimationCurve offsetCurve = new(new Keyframe(0f, 0f), new Keyframe(3f, 40f));
    public AnimationCurve alphaCurve = new(new Keyframe(1f, 1f), new Keyframe(3f, 0f));
    public AnimationCurve scaleCurve = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f));
    public bool IgnoreTimeScale;

    readonly List<Entry> mList = new();
    readonly List<Entry> mUnused = new();
    int counter;

    public sealed class Entry
    {
        public float time;
        public float stay;
        public float offset;
        /// <summary>
        /// The running sum of a number line; 0 marks a text line, which never merges.
        /// </summary>
        public float val;
        public Label label = null!;
        public RectTransform cachedTransform = null!;
        public float movementStart => time + stay;
    }

    public bool isVisible => mList.Count > 0;

    /// <summary>
    /// Entry times are stamped from this clock, so IgnoreTimeScale should not change while lines
    /// are live.
    /// </summary>
    float Now => IgnoreTimeScale ? (float)Time.RealTimeSinceStartup : (float)Time.GameTime;

    public static int Comparison(Entry a, Entry b) => a.movementStart.CompareTo(b.movementStart) switch { < 0 => -1, > 0 => 1, _ => 0 };

    /// <summary>
    /// Does nothing for null, for zero or while disabled. Only float and int count as numbers;
    /// other types, double included, are shown through ToString.
    /// </summary>
    public void Add(object? obj, Color c, float stayDuration)
    {
        if (obj is null || !Enabled) return;
        var now = Now;
        float v = 0;
        string text;
        if (obj is float or int)
        {
            v = obj is float f ? f : (int)obj;
            if (v == 0) return;
            for (var i = mList.Count - 1; i >= 0; i--)
            {
                var line = mList[i];
                // Merging keeps the line's first time, stay and colour. With +5 at 10.0, a +3 at
                // 10.6 turns it into "+8", but a +2 at 11.2 gets its own line because 10.0 + 1 is
                // past. A -5 never cancels a +5.
                if (line.time + 1f < now || line.val == 0 || (line.val < 0) != (v < 0)) continue;
                line.val += v;
                line.label.Text = Signed(line.val);
                return;
            }
            text = Signed(v);
        }
        else text = obj.ToString() ?? "";

        var entry = Create(now);
        entry.stay = stayDuration;
        entry.val = v;
        entry.label.Color = c.WithAlpha(0);
        entry.label.Text = text;
        // Needed because stays differ: a line added at 10.0 with stay 2 moves at 12.0, after one
        // added at 10.5 with stay 0.7.
        mList.Sort(Comparison);
    }

    static string Signed(float v)
    {
        // Halves round to the even number, so 2.5 shows as "+2" and 3.5 as "+4"; the sign follows
        // the unrounded value, so 0.4 shows as "+0".
        var rounded = Math.Round(v, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        return v > 0 ? "+" + rounded : rounded;
    }

    Entry Create(float now)
    {
        if (mUnused.Count > 0)
        {
            var reused = mUnused[^1];
            mUnused.RemoveAt(mUnused.Count - 1);
            reused.time = now;
            reused.offset = 0;
            reused.label.SceneObject.SetActive(true);
            mList.Add(reused);
            return reused;
        }
        var label = SceneObject.AddLabel(counter.ToString(CultureInfo.InvariantCulture), "", Vector2.Zero, new Vector2(600, fontSize * 1.4f), fontSize, wrap: false);
        label.Font = trueTypeFont;
        label.RaycastTarget = false;
        label.Transform.LocalScale = new Vector2(0.001f);
        var entry = new Entry { time = now, label = label, cachedTransform = label.RectTransform };
        mList.Add(entry);
        counter++;
        return entry;
    }

    /// <summary>
    /// The entry must be live: deleting it twice would put it in mUnused twice, and two later lines
    /// would share one label.
    /// </summary>
    public void Delete(Entry entry)
    {
        mList.Remove(entry);
        mUnused.Add(entry);
        entry.label.SceneObject.SetActive(false);
    }

    protected override void Update() => Step(Now);

    /// <summary>Moves, fades and stacks the lines at time <paramref name="now"/>; allocates nothing.</summary>
    internal void Step(float now)
    {
        var lifetime = MathF.Max(LastKeyTime(offsetCurve), MathF.Max(LastKeyTime(alphaCurve), LastKeyTime(scaleCurve)));
        // Runs backwards because Delete removes the entry at i.
        for (var i = mList.Count - 1; i >= 0; i--)
        {
            var entry = mList[i];
            // Negative while the line is still waiting out its stay.
            var t = now - entry.movementStart;
            entry.offset = offsetCurve.Evaluate(t);
            entry.label.Alpha = alphaCurve.Evaluate(t);
            var s = MathF.Max(0.001f, scaleCurve.Evaluate(now - entry.time));
            entry.cachedTransform.Transform.LocalScale = new Vector2(s);
            if (t > lifetime) Delete(entry);
            else entry.label.Enabled = true;
        }
        var y = 0f;
        for (var i = mList.Count - 1; i >= 0; i--)
        {
            var entry = mList[i];
            // Each line takes the higher of its own offset and the top of the line below. At size
            // 20 and full scale, offsets of 0 and 15 give heights of 0 and 20; a line still
            // growing takes less room, so it pushes the others up gradually.
            y = MathF.Max(y, entry.offset);
            entry.cachedTransform.AnchoredPosition = new Vector2(0, y);
            y += MathF.Round(entry.cachedTransform.Transform.LocalScale.Y * entry.label.FontSize, MidpointRounding.ToEven);
        }
    }

    static float LastKeyTime(AnimationCurve curve) => curve.Keys.Length > 0 ? curve.Keys[^1].Time : 0f;

    protected override void OnDisable()
    {
        mList.RemoveAll(e => e.label.SceneObject is null || e.label.SceneObject.IsDestroyed);
        // The lines stay in mList, and Step shows those not yet expired once the component runs
        // again.
        foreach (var entry in mList) entry.label.Enabled = false;
    }
}
