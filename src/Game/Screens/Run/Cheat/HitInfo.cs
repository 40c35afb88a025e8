namespace Game.Screens.Run.Cheat;

/// <summary>One hit the damage meter heard: its damage and the game clock (scaled seconds) when it landed.</summary>
public readonly record struct HitInfo(float dmg, float time);
