using Engine.Core;

namespace Game.App.Platform;

/// <summary>The social-network client over a local stand-in: it initialises at once and an activation is a log line.</summary>
public sealed class SocialService
{
    public static SocialService Instance => ServiceRegistry.Get(static () => new SocialService());

    bool initialized;

    public void Init()
    {
        if (initialized)
        {
            Log.Info("Already initialized, signal an app activation App Event");
            return;
        }
        initialized = true;
        Log.Info("Social client initialized, app activation signalled");
    }
}
