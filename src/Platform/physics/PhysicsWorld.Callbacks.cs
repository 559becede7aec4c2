using System.Collections.Concurrent;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BlastIsles.Platform.Physics;

public sealed partial class PhysicsWorld
{
    enum Hook { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    List<ContactPair> triggers = [];
    List<ContactPair> lastTriggers = [];
    List<ContactPair> contacts = [];
    List<ContactPair> lastContacts = [];
    readonly List<ContactPair> leaving = [];
    readonly List<ContactPair> entering = [];
    readonly List<ContactPair> staying = [];
    readonly List<ContactPair> contactsFound = [];
    readonly List<IDynamicTreeProxy> candidates = [];

    /// <summary>
    /// Physics phase, at the end of each step. Trigger pairs are found by overlap tests on the
    /// poses after the step, contact pairs from the solver's touching contacts; each list is compared
    /// with the previous step's. Hooks go first trigger leaves, enters and stays, then the same for
    /// contacts, each in the order the colliders joined physics; within a pair the earlier collider's
    /// side goes first. A side is its collider's object and, when different, its body's object, and
    /// every behaviour there whose creation hook ran hears it, enabled or not (switching a behaviour
    /// off stops its updates, not its contacts). A partner destroyed or deactivated simply stops
    /// overlapping, so the other side hears a leave in the next step.
    /// </summary>
    void DeliverCallbacks()
    {
        FindTriggerPairs(triggers);
        Diff(lastTriggers, triggers);
        (lastTriggers, triggers) = (triggers, lastTriggers);
        Deliver(leaving, Hook.TriggerExit);
        Deliver(entering, Hook.TriggerEnter);
        Deliver(staying, Hook.TriggerStay);

        FindContactPairs(contacts);
        Diff(lastContacts, contacts);
        (lastContacts, contacts) = (contacts, lastContacts);
        Deliver(leaving, Hook.CollisionExit);
        Deliver(entering, Hook.CollisionEnter);
        Deliver(staying, Hook.CollisionStay);
    }

    /// <summary>
    /// The touching contacts, read straight from the library's contact store: every contact there
    /// has a body of ours on at least one side, and walking each body's own set of contacts instead
    /// visits most of them twice, each through its arbiter object.
    /// </summary>
    void FindContactPairs(List<ContactPair> into)
    {
        var found = contactsFound;
        found.Clear();
        foreach (ref readonly var data in jitter.RawData.Contacts)
        {
            if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!shapesById.TryGetValue(data.Key.Key1, out var a) || !shapesById.TryGetValue(data.Key.Key2, out var b)) continue;
            found.Add(new ContactPair(a.Owner, b.Owner));
        }
        pairSorter.Sort(found, into);
    }

    /// <summary>Splits two sorted pair lists into leaving, entering and staying pairs.</summary>
    void Diff(List<ContactPair> before, List<ContactPair> now)
    {
        leaving.Clear();
        entering.Clear();
        staying.Clear();
        int i = 0, j = 0;
        while (i < before.Count || j < now.Count)
        {
            if (j == now.Count || (i < before.Count && before[i].Key < now[j].Key)) leaving.Add(before[i++]);
            else if (i == before.Count || now[j].Key < before[i].Key) entering.Add(now[j++]);
            else
            {
                staying.Add(now[j++]);
                i++;
            }
        }
    }

    void Deliver(List<ContactPair> pairs, Hook hook)
    {
        if (pairs.Count > 0 && hook is not (Hook.TriggerStay or Hook.CollisionStay)) world.NoteObjectChange();
        foreach (var p in pairs)
        {
            DeliverSide(p.A, p.HostA, p.B, hook);
            DeliverSide(p.B, p.HostB, p.A, hook);
        }
    }

    void DeliverSide(Collider self, SceneObject? host, Collider other, Hook hook)
    {
        var bit = 1 << (int)hook;
        var obj = self.SceneObject;
        if ((self.ObjectHears.Of(obj) & bit) != 0) DeliverTo(obj, self.ObjectHears.Listeners, other, hook);
        if (host is not null && host != obj && (self.HostHears.Of(host) & bit) != 0) DeliverTo(host, self.HostHears.Listeners, other, hook);
    }

    /// <summary>
    /// Every hook some behaviour of <paramref name="obj"/> has, whatever its state (the state is
    /// checked at delivery), and into <paramref name="listeners"/> the places of those behaviours.
    /// </summary>
    internal static int HooksOnObject(SceneObject obj, ref int[]? listeners, out int count)
    {
        var mask = 0;
        count = 0;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || HooksOf(b) == 0) continue;
            mask |= HooksOf(b);
            if (listeners is null || listeners.Length == count) Array.Resize(ref listeners, Math.Max(4, 2 * count));
            listeners[count++] = i;
        }
        return mask;
    }

    static readonly ConcurrentDictionary<Type, int> HooksHeard = new();

    /// <summary>
    /// Whether the behaviour's class has its own <paramref name="hook"/>: a crowd of characters on
    /// their floors makes thousands of stays a step, and most behaviours listen to none of them.
    /// </summary>
    static bool Hears(Behaviour b, Hook hook) => (HooksOf(b) & (1 << (int)hook)) != 0;

    /// <summary>The hooks the behaviour's class has, one bit per hook.</summary>
    static int HooksOf(Behaviour b)
    {
        if (b.ContactHooks < 0) b.ContactHooks = HooksHeard.GetOrAdd(b.GetType(), static t =>
        {
            var mask = 0;
            foreach (var h in Enum.GetValues<Hook>())
            {
                var parameter = h <= Hook.TriggerExit ? typeof(Collider) : typeof(Collision);
                var method = t.GetMethod(MethodOf(h), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [parameter]);
                if (method?.DeclaringType != typeof(Behaviour)) mask |= 1 << (int)h;
            }
            return mask;
        });
        return b.ContactHooks;
    }

    static string MethodOf(Hook h) => h switch
    {
        Hook.TriggerEnter => nameof(Behaviour.OnTriggerEnter),
        Hook.TriggerStay => nameof(Behaviour.OnTriggerStay),
        Hook.TriggerExit => nameof(Behaviour.OnTriggerExit),
        Hook.CollisionEnter => nameof(Behaviour.OnCollisionEnter),
        Hook.CollisionStay => nameof(Behaviour.OnCollisionStay),
        _ => nameof(Behaviour.OnCollisionExit),
    };

    /// <summary>
    /// Calls the hook on the listening behaviours of <paramref name="obj"/>, in component order, as
    /// long as the object stays active. A hook that adds or removes a component sends the rest of
    /// the pass through the live list, as if every component were asked in turn.
    /// </summary>
    void DeliverTo(SceneObject obj, ReadOnlySpan<int> listeners, Collider other, Hook hook)
    {
        var version = obj.ComponentsVersion;
        var components = obj.Components;
        foreach (var i in listeners)
        {
            if (obj.IsRemoved || !obj.ActiveInHierarchy) return;
            Call((Behaviour)components[i], other, hook);
            if (obj.ComponentsVersion == version) continue;
            DeliverFrom(obj, i + 1, other, hook);
            return;
        }
    }

    void DeliverFrom(SceneObject obj, int first, Collider other, Hook hook)
    {
        var components = obj.Components;
        for (var i = first; i < components.Count; i++)
        {
            if (obj.IsRemoved || !obj.ActiveInHierarchy) return;
            if (components[i] is Behaviour b) Call(b, other, hook);
        }
    }

    void Call(Behaviour b, Collider other, Hook hook)
    {
        if (!b.Awoken || b.IsRemoved || !Hears(b, hook)) return;
        try
        {
            switch (hook)
            {
                case Hook.TriggerEnter: b.OnTriggerEnter(other); break;
                case Hook.TriggerStay: b.OnTriggerStay(other); break;
                case Hook.TriggerExit: b.OnTriggerExit(other); break;
                case Hook.CollisionEnter: b.OnCollisionEnter(other.AsCollision); break;
                case Hook.CollisionStay: b.OnCollisionStay(other.AsCollision); break;
                default: b.OnCollisionExit(other.AsCollision); break;
            }
        }
        catch (Exception e) when (e is not HookFaultException)
        {
            world.ReportHookFault(b.ToString(), e);
        }
    }
}
