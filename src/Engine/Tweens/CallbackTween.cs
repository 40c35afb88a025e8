namespace Engine.Tweens;

/// <summary>A tween of no length that runs an action when it completes: a delayed call or a sequence callback.</summary>
public sealed class CallbackTween : Tween
{
    readonly Action action;

    public CallbackTween(Action action) : base(0f) => this.action = action;

    protected override void Render(float eased, int loop) { }

    protected override void OnCompleted() => action();
}
