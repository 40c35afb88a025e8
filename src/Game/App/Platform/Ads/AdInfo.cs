namespace Game.App.Platform.Ads;

/// <summary>What the ads client tells of the ad it showed: the network, its instance and unit, and the revenue when known.</summary>
public sealed record AdInfo(string adNetwork, string instanceName, string adUnit, double? revenue = null);
