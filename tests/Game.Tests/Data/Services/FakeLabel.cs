/*
 * Stands in for a countdown label: each assignment to Text is appended to Writes, repeats
 * included, so tests can count writes.
 */
using Game.Data.Services;

namespace Game.Tests.Data.Services;

sealed class FakeLabel : ICountdownLabel
{
    public bool Exists { get; set; } = true;
    public bool ActiveInHierarchy { get; set; } = true;
    public List<string> Writes { get; } = new();
    public string Text { set => Writes.Add(value); }
}
