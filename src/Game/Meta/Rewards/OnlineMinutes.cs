namespace Game.Meta.Rewards;

/// <summary>An online package's wait in minutes: as its row shows it and as its claim reports it.</summary>
public static class OnlineMinutes
{
    /// <summary>The minutes the row shows: whole minutes, rounded down.</summary>
    public static int Shown(float waitSeconds) => (int)(waitSeconds / 60);

    /// <summary>The minutes the claim reports, rounded to the nearest (ties to even).</summary>
    public static int Logged(float waitSeconds) => (int)MathF.Round(waitSeconds / 60, MidpointRounding.ToEven);
}
