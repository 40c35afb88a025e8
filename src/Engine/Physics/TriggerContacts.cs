using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The pairs that touch a trigger, kept from step to step: a pair seen for the first time is an enter, a pair not
/// seen in a step (moved apart, disabled or destroyed) is an exit. Callbacks run after the whole pass, so they may
/// query, move, enable or destroy freely.
/// </summary>
internal sealed class TriggerContacts
{
    readonly Dictionary<(long, long), Contact> contacts = new();
    readonly List<Contact> exits = new();
    readonly List<Contact> enters = new();
    int stamp;

    public int Count => contacts.Count;

    public void BeginPass() => stamp++;

    public void Touch(Collider2D a, Collider2D b)
    {
        if (a.Sequence > b.Sequence) (a, b) = (b, a);
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, (a.Sequence, b.Sequence), out var existed);
        if (existed)
        {
            contact.Stamp = stamp;
            return;
        }
        contact = new Contact(a, b, stamp);
        enters.Add(contact);
    }

    /// <summary>Ends the pass: pairs not touched are dropped, then exits and enters are told in that order.</summary>
    public void EndPassAndDispatch()
    {
        foreach (var (key, contact) in contacts)
        {
            if (contact.Stamp == stamp) continue;
            exits.Add(contact);
            contacts.Remove(key);
        }
        for (var i = 0; i < exits.Count; i++)
        {
            Notify(exits[i].A, exits[i].B, enter: false);
            Notify(exits[i].B, exits[i].A, enter: false);
        }
        for (var i = 0; i < enters.Count; i++)
        {
            Notify(enters[i].A, enters[i].B, enter: true);
            Notify(enters[i].B, enters[i].A, enter: true);
        }
        exits.Clear();
        enters.Clear();
    }

    static void Notify(Collider2D self, Collider2D other, bool enter)
    {
        var obj = self.SceneObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) (c as ITriggerEnterHandler)?.OnTriggerEnter(other);
                else (c as ITriggerExitHandler)?.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                Log.Error(ex, $"{c.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{obj.Name}'");
            }
        }
    }

    record struct Contact(Collider2D A, Collider2D B, int Stamp);
}
