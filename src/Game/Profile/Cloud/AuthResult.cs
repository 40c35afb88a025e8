namespace Game.Profile.Cloud;

/// <summary>How an authentication ended; the user fields are set only on success.</summary>
public sealed record AuthResult(bool IsCanceled, bool IsFaulted, string? Error, string? UserId, string? DisplayName);
