namespace Game.Profile.Cloud;

/// <summary>The platform's sign-in service, which hands out a server auth code after signing in.</summary>
public interface IPlatformSignIn
{
    bool IsAuthenticated { get; }

    /// <summary>Asks for a server auth code (without forcing a new one), with the service's own debug log off, and activates it.</summary>
    void Configure();

    void Authenticate(Action<bool> done);

    /// <summary>The server auth code: a credential, never logged.</summary>
    string? GetServerAuthCode();
}
