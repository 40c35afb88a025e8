/*
 * Numbers three currencies from 79001, so a default value of 0 matches none.
 */
namespace CMS;

public enum RT
{
    Gem = 79001,
    Elixir = 79002,
    Coin = 79003,
}
