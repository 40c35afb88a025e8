namespace Engine.Ui;

/// <summary>A component that implements handler interfaces but takes only some events (an event trigger).</summary>
internal interface IOptionalHandler
{
    bool Handles(Type handlerInterface);
}
