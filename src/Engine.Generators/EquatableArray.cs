/*
 * Wraps an ImmutableArray, whose own equality compares the underlying array reference, so that two
 * separately built arrays with equal items in the same order count as equal.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;

namespace Engine.Generators;

/// <summary>An immutable array compared by content, so the generator's pipeline can cache its models.</summary>
internal readonly struct EquatableArray<T> : IEquatable<EquatableArray<T>>, IEnumerable<T> where T : IEquatable<T>
{
    readonly ImmutableArray<T> items;

    public EquatableArray(IEnumerable<T> values) => items = values.ToImmutableArray();

    /// <summary>
    /// A default value of this struct skips the constructor and leaves items unset; reading it as
    /// empty keeps Length, equality and enumeration from throwing.
    /// </summary>
    public ImmutableArray<T> Items => items.IsDefault ? ImmutableArray<T>.Empty : items;
    public int Length => Items.Length;
    public T this[int index] => Items[index];

    public bool Equals(EquatableArray<T> other) => Items.SequenceEqual(other.Items);

    public override bool Equals(object? obj) => obj is EquatableArray<T> other && Equals(other);

    /// <summary>
    /// Order matters as it does in Equals, and overflow simply wraps. An empty and a default array
    /// both give 17.
    /// </summary>
    public override int GetHashCode()
    {
        var hash = 17;
        foreach (var item in Items) hash = hash * 31 + item.GetHashCode();
        return hash;
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)Items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
