/*
 * Separates timed waves from boss waves; a new Wave is Time.
 */
namespace CMS;

public enum WaveType
{
    Time = 0,
    Boss = 1,
}
