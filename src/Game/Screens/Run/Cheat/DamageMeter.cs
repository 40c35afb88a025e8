namespace Game.Screens.Run.Cheat;

/// <summary>The damage of the last second of game time and the total since the last reset.</summary>
public sealed class DamageMeter
{
    public const float Window = 1f;

    readonly List<HitInfo> _hits = new();

    public double dpsCounter { get; private set; }
    public float totalDmgCounter { get; private set; }
    public int HitCount => _hits.Count;

    public void Add(float dmg, float now)
    {
        _hits.Add(new HitInfo(dmg, now));
        totalDmgCounter += dmg;
    }

    /// <summary>Drops the hits older than the window, newest first, and sums the rest.</summary>
    public double Update(float now)
    {
        double sum = 0;
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            if (now - _hits[i].time > Window) _hits.RemoveAt(i);
            else sum += _hits[i].dmg;
        }
        dpsCounter = sum;
        return sum;
    }

    /// <summary>Both counters to 0; the hits of the last second still count toward the next reading.</summary>
    public void Reset()
    {
        dpsCounter = 0;
        totalDmgCounter = 0;
    }
}
