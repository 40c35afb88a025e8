using Engine.Core;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.App.Tutorial;

/// <summary>Marks an object a tutorial may point at; it hears <c>FocusTutorialObj</c>, which nothing posts yet.</summary>
public sealed class TutorialTargetObj : Component
{
    public string? step;

    protected override void OnEnable() => NotificationCenter.Instance.Add(NT.FocusTutorialObj, OnFocus);

    protected override void OnDisable() => NotificationCenter.Instance.Remove(NT.FocusTutorialObj, OnFocus);

    public void OnFocus() { }
}
