using Engine.Core;
using Game.Profile.Persistence;

namespace Game.Profile.Cloud;

/// <summary>
/// The dormant sign-in: platform sign-in, then authentication with the platform's server auth code, then the
/// cloud pull of the persistence manager. Nothing in the game calls <see cref="Authenticate"/>.
/// </summary>
public sealed class LoginService
{
    public static LoginService Instance => ServiceRegistry.Get(static () => new LoginService());

    public bool mAuthenticating;

    public IPlatformSignIn Platform { get; set; } = new LocalPlatformSignIn();
    public IAuthService Auth { get; set; } = new LocalAuthService();

    /// <summary>Runs an action after a delay in seconds. Stand-in until the engine's delayed calls land: runs at once.</summary>
    public Action<float, Action> Delay { get; set; } = (_, action) => action();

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
            Delay(0.1f, SignInWithAuthCode);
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
