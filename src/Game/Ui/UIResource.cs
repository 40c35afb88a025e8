/*
 * Keeps a label and icon in step with one resource of the player while the component is enabled.
 * Enabling subscribes to resource announcements and refreshes at once, which catches up on changes
 * missed while disabled. Waking, enabling and announcements all lead through UpdateUI to
 * ShowAmount, which reads the amount from UserInfo; an announcement supplies only the number to
 * count from.
 */
using System.Collections;
using System.Globalization;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Ui;

/// <summary>
/// A resource counter: "amount/limit" for a resource with a regeneration cap (stamina), else the amount, counted
/// up or down from the amount before the last change when <see cref="isAnim"/> is set.
/// </summary>
public class UIResource : Component
{
    const float CountSeconds = 0.5f;

    public bool isUpdateResourceOnEnable = true;
    public ID type = ID.Gold;
    public Label? numLb;
    public Image? icon;
    public bool isAnim;
    public int resourceId;
    /// <summary>
    /// Start of the animated count; at 0 or below the amount is written without counting.
    /// </summary>
    public int pre_value;

    NotificationCenter.Delegator? listener;
    float counted;

    protected override void Awake() => UpdateUI(type);

    protected override void OnEnable()
    {
        if (!isUpdateResourceOnEnable) return;
        listener ??= UpdateResource;
        NotificationCenter.Instance.Add(NT.UpdateResource, listener);
        UpdateUI(type);
    }

    protected override void OnDisable()
    {
        // The listener is still null if enabling never subscribed.
        if (listener != null) NotificationCenter.Instance.Remove(NT.UpdateResource, listener);
    }

    protected override void OnDestroy() => Tween.Kill(this);

    /// <summary>The listener of <see cref="NT.UpdateResource"/>: only an announcement for this counter's resource counts.</summary>
    public void UpdateResource(Hashtable values)
    {
        // The id must be a boxed int: a boxed ID would fail this match and be ignored.
        if (values["id"] is not int id || id != (int)type) return;
        if (values["pre_value"] is int previous) pre_value = previous;
        UpdateUI(id);
    }

    public void UpdateUI(ID id) => UpdateUI((int)id);

    public void UpdateUI(int id)
    {
        resourceId = id;
        if (numLb != null) ShowAmount(id);
        if (icon != null) ThemedUi.SetIcon(icon, DataManager.Instance.GetItemById<BaseItem>(id)?.Icon);
    }

    void ShowAmount(int id)
    {
        var amount = UserInfo.Instance.GetResource((ID)id);
        var limit = UserInfo.Instance.GetLimitResourceBuyID(id);
        // Stops a running count first, or its next step would overwrite the text written below.
        Tween.Kill(this);
        if (limit != 0)
        {
            numLb!.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", amount, limit);
            return;
        }
        if (isAnim && pre_value > 0)
        {
            counted = pre_value;
            numLb!.Text = Whole(counted);
            var label = numLb;
            // Going from 100 to 200, the label reads about 150 after 0.25 s. The final write uses
            // the amount itself, since a float cannot hold every large whole number.
            Tween.To(() => counted, v => { counted = v; label.Text = Whole(v); }, amount, CountSeconds)
                .SetEase(Ease.Linear).SetUpdate(true).SetId(this)
                .OnComplete(() => label.Text = amount.ToString(CultureInfo.InvariantCulture));
            return;
        }
        numLb!.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    static string Whole(float value) => ((long)MathF.Floor(value)).ToString(CultureInfo.InvariantCulture);
}
