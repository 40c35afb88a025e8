namespace Game.Screens.Home.Store;

/// <summary>A plain shelf of packs.</summary>
public sealed class StallSplit : StallView;
