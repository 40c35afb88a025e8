using Engine.Core;
using Engine.Tweens;
using Game.Profile.Persistence;

namespace Game.Profile.Cloud;

/// <summary>
/// The dormant sign-in: platform sign-in, then authentication with the platform's server auth code, then the
/// cloud pull of the persistence manager. Nothing in the game calls <see cref="Authenticate"/>.
/// </summary>
public sealed class LoginService
{
    public static LoginService Instance => ServiceRegistry.Get(static () => new LoginService());

    /// <summary>Seconds between the platform sign-in and the server sign-in, in real time.</summary>
    public const float AuthCodeDelay = 0.1f;

    public bool mAuthenticating;

    public IPlatformSignIn Platform { get; set; } = new LocalPlatformSignIn();
    public IAuthService Auth { get; set; } = new LocalAuthService();

    public bool Authenticated => Platform.IsAuthenticated;

    public void Authenticate()
    {
        if (Authenticated || mAuthenticating)
        {
            Log.Warning("Ignoring repeated call to Authenticate().");
            return;
        }
        Platform.Configure();
        mAuthenticating = true;
        Platform.Authenticate(success =>
        {
            mAuthenticating = false;
            if (!success)
            {
                Log.Warning("Platform sign-in failed.");
                return;
            }
            // Real time, so a paused game (time scale 0) still signs in.
            Tween.DelayedCall(AuthCodeDelay, SignInWithAuthCode, ignoreTimeScale: true);
        });
    }

    void SignInWithAuthCode()
    {
        var code = Platform.GetServerAuthCode() ?? "";
        Auth.SignInWithServerAuthCode(code, result =>
        {
            if (result.IsCanceled || result.IsFaulted)
            {
                Log.Info(result.IsCanceled ? "True" : "False");
                Log.Info(result.IsFaulted ? "True" : "False");
                Log.Info(result.Error ?? "");
                return;
            }
            DataPersistenceManager.Instance?.UpdateDataFromServer(result.UserId, result.DisplayName);
            Log.Info($"User signed in successfully: {result.DisplayName} ({result.UserId})");
        });
    }
}
