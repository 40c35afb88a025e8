namespace Engine.Animation;

/// <summary>Receives what a playback passes; answering false stops the walk (the playback was replaced).</summary>
internal interface IPlaybackListener
{
    bool OnEvent(AnimationEvent e);
    bool OnComplete();
}
