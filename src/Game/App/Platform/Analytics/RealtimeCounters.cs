using System.Globalization;
using Engine.Core;

namespace Analytics;

/// <summary>
/// The run's realtime counters: a small keyed table of ints, longs, floats, doubles and texts that battle and
/// shop code feed while a wave runs. A value is added in the stored type (a number of another type is converted
/// to it) and a text replaces a text; any other mix is logged and ignored. Whole numbers are kept unboxed, so a
/// counter fed on every hit costs no allocation.
/// </summary>
public sealed class RealtimeCounters
{
    enum Kind { Int, Long, Float, Double, Text, Other }

    readonly record struct Slot(Kind Kind, long Whole, double Real, object? Value)
    {
        public object? Boxed => Kind switch
        {
            Kind.Int => (int)Whole,
            Kind.Long => Whole,
            Kind.Float => (float)Real,
            Kind.Double => Real,
            _ => Value,
        };

        public static Slot Of(object? value) => value switch
        {
            int i => new Slot(Kind.Int, i, 0, null),
            long l => new Slot(Kind.Long, l, 0, null),
            float f => new Slot(Kind.Float, 0, f, null),
            double d => new Slot(Kind.Double, 0, d, null),
            string s => new Slot(Kind.Text, 0, 0, s),
            _ => new Slot(Kind.Other, 0, 0, value),
        };
    }

    readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);

    public void Clear() => slots.Clear();

    public bool Contains(string key) => slots.ContainsKey(key);

    /// <summary>The stored value in its own type; none when the key is missing.</summary>
    public bool TryGet(string key, out object? value)
    {
        var found = slots.TryGetValue(key, out var slot);
        value = found ? slot.Boxed : null;
        return found;
    }

    public void Update(string key, int value)
    {
        if (!slots.TryGetValue(key, out var slot)) slots[key] = new Slot(Kind.Int, value, 0, null);
        else if (slot.Kind != Kind.Text && slot.Kind != Kind.Other) slots[key] = slot.Kind switch
        {
            Kind.Int => slot with { Whole = unchecked((int)slot.Whole + value) },
            Kind.Long => slot with { Whole = slot.Whole + value },
            Kind.Float => slot with { Real = (float)slot.Real + value },
            _ => slot with { Real = slot.Real + value },
        };
        else Mismatch(key, slot, value);
    }

    public void Update(string key, object? value)
    {
        if (!slots.TryGetValue(key, out var slot))
        {
            slots[key] = Slot.Of(value);
            return;
        }
        if (slot.Kind == Kind.Text && value is string text) slots[key] = slot with { Value = text };
        else if (slot.Kind != Kind.Text && slot.Kind != Kind.Other && IsNumber(value))
        {
            try { slots[key] = AddConverted(slot, value!); }
            catch (OverflowException) { Mismatch(key, slot, value); }
        }
        else Mismatch(key, slot, value);
    }

    static Slot AddConverted(Slot slot, object value) => slot.Kind switch
    {
        Kind.Int => slot with { Whole = unchecked((int)slot.Whole + Convert.ToInt32(value, CultureInfo.InvariantCulture)) },
        Kind.Long => slot with { Whole = unchecked(slot.Whole + Convert.ToInt64(value, CultureInfo.InvariantCulture)) },
        Kind.Float => slot with { Real = (float)slot.Real + Convert.ToSingle(value, CultureInfo.InvariantCulture) },
        _ => slot with { Real = slot.Real + Convert.ToDouble(value, CultureInfo.InvariantCulture) },
    };

    static bool IsNumber(object? value) =>
        value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    static void Mismatch(string key, Slot slot, object? value) =>
        Log.Once(LogLevel.Warning, "analytics counter " + key + " " + value?.GetType().Name,
            $"Analytics: counter {key} holds {slot.Boxed?.GetType().Name ?? "nothing"}; a {value?.GetType().Name ?? "missing value"} is ignored");
}
