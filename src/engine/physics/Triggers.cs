/*
 * Compares the contacts of this physics step with those of the last and tells the listeners on
 * both objects what changed. Step first collects contacts for each trigger through the collider
 * tree, then reports the differences between the two sets, which swap roles each step to reuse
 * their memory. The lists are shared between calls, so a step must not run inside another.
 */
namespace Engine;

/// <summary>Finds, each physics step, which triggers have begun or ceased to overlap another collider.</summary>
internal sealed class Triggers(ColliderSet colliders)
{
    private readonly record struct Contact(Collider First, Collider Second);

    private readonly List<int> nearby = [];
    private readonly List<ITriggerListener> listeners = [];
    private HashSet<Contact> previous = [];
    private HashSet<Contact> current = [];

    public void Step()
    {
        (previous, current) = (current, previous);
        // After the swap this is the set from two steps ago, no longer needed.
        current.Clear();
        foreach (var collider in colliders.All)
        {
            if (collider.IsTrigger)
                FindContacts(collider);
        }

        // Listeners run only now, because they may add and remove colliders.
        Report(previous, current, entered: false);
        // A pair only in the new set has entered; a pair only in the old one, reported above, has
        // left. A pair in both is not mentioned.
        Report(current, previous, entered: true);
    }

    /// <summary>
    /// Clearing one set is enough: Step makes it the previous one and empties the other itself. No
    /// listener hears of a leaving.
    /// </summary>
    public void Clear() => current.Clear();

    private void FindContacts(Collider trigger)
    {
        var tree = colliders.UpToDateTree();
        var box = colliders.BoxOf(trigger);
        tree.FindNear(box, nearby);
        foreach (int index in nearby)
        {
            var other = colliders.All[index];
            var otherBox = colliders.BoxOf(other);
            // The tree gives candidates only, among them the trigger itself, which the test for
            // the same object drops.
            if (other.SceneObject == trigger.SceneObject || !box.Touches(otherBox))
                continue;

            var shared = new Box(Vector3.Max(box.Min, otherBox.Min), Vector3.Min(box.Max, otherBox.Max));
            // Two triggers find each other, once from each side. Ordering the pair by Id makes
            // both finds equal, so the set keeps one.
            if (trigger.Touches(other, shared))
                current.Add(trigger.Id < other.Id ? new Contact(trigger, other) : new Contact(other, trigger));
        }
    }

    private void Report(HashSet<Contact> contacts, HashSet<Contact> except, bool entered)
    {
        foreach (var contact in contacts)
        {
            if (except.Contains(contact))
                continue;
            Tell(contact.First, contact.Second, entered);
            Tell(contact.Second, contact.First, entered);
        }
    }

    private void Tell(Collider collider, Collider other, bool entered)
    {
        // Asked before each telling, since an earlier listener may have destroyed or switched off
        // this collider. The other one may be gone as well when a contact ends.
        if (!collider.IsAlive() || !collider.SceneObject.IsEffectivelyActive)
            return;

        listeners.Clear();
        collider.SceneObject.GetComponents(listeners);
        foreach (var listener in listeners)
        {
            try
            {
                if (entered)
                    listener.OnTriggerEntered(other);
                else
                    listener.OnTriggerLeft(other);
            }
            catch (Exception exception)
            {
                // One failing listener does not keep the rest from being told.
                Log.Exception(exception);
            }
        }
    }
}
