namespace Game.App.Platform.Ads;

/// <summary>Why the ads client could not show an ad: its own code and description.</summary>
public sealed record AdError(int code, string description);
