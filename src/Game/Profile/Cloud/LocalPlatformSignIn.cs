namespace Game.Profile.Cloud;

/// <summary>Stand-in for the platform sign-in service (none here): signs in at once with a fixed code.</summary>
public sealed class LocalPlatformSignIn : IPlatformSignIn
{
    public bool IsAuthenticated { get; private set; }
    public bool Succeeds { get; set; } = true;
    public bool Configured { get; private set; }

    public void Configure() => Configured = true;

    public void Authenticate(Action<bool> done)
    {
        IsAuthenticated = Succeeds;
        done(Succeeds);
    }

    public string? GetServerAuthCode() => IsAuthenticated ? "local-auth-code" : null;
}
