namespace Game.Profile.Cloud;

/// <summary>Stand-in for the authentication service (none here): every code signs in one local user.</summary>
public sealed class LocalAuthService : IAuthService
{
    public AuthResult Result { get; set; } = new(false, false, null, "local-user", "Local Player");

    public void SignInWithServerAuthCode(string code, Action<AuthResult> done) => done(Result);
}
