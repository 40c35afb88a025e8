namespace Game.Profile.Cloud;

/// <summary>The authentication service: signs in with a credential made from the platform's server auth code.</summary>
public interface IAuthService
{
    void SignInWithServerAuthCode(string code, Action<AuthResult> done);
}
