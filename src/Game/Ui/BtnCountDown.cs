using System.Globalization;
using Engine.Core;
using Engine.Ui;
using Game.Data.Services;

namespace Game.Ui;

/// <summary>
/// A button that waits out a countdown: not interactable with its red dot off while waiting, then interactable with
/// the dot on, running the waiting action once.
/// </summary>
public class BtnCountDown : Component
{
    public double timeCountDown;
    public NotifyActive? notify;
    public Action? actionActive;

    string? delayName;
    Action? activate;

    /// <summary>The timer service's name for this button's pending delay: a number no other button has.</summary>
    string DelayName => delayName ??= ServiceRegistry.Get(static () => new Numbering()).Next().ToString(CultureInfo.InvariantCulture);

    sealed class Numbering
    {
        int last;
        public int Next() => ++last;
    }

    public void SetTimeCountDown(double seconds, Action? action)
    {
        if (double.IsNaN(seconds))
        {
            Log.Once(LogLevel.Error, "countdown-nan:" + DelayName, $"BtnCountDown on '{SceneObject.Name}' given NaN seconds: ready at once");
            seconds = 0;
        }
        actionActive = action;
        timeCountDown = seconds;
        if (seconds <= 0)
        {
            // A delay still pending from an earlier call must not fire later.
            TimeManager.Instance.StopMethod(DelayName);
            ActiveButton();
            return;
        }
        DeActiveButton();
        activate ??= ActiveButton;
        TimeManager.Instance.DelayAction(DelayName, (float)seconds, activate);
    }

    public void ActiveButton()
    {
        if (IsDestroyed) return;
        if (GetComponent<Selectable>() is { } button) button.Interactable = true;
        var action = actionActive;
        actionActive = null;
        action?.Invoke();
        notify?.SetActive(true);
    }

    public void DeActiveButton()
    {
        if (GetComponent<Selectable>() is { } button) button.Interactable = false;
        notify?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (delayName != null) ServiceRegistry.Find<TimeManager>()?.StopMethod(delayName);
    }
}
