/*
 * Builds the whole copied tree before it copies any saved members, because a reference may point
 * to an object later in the tree. CopyAsTemplate has CopyTree create the objects and components
 * and record each pair in copies. It then copies the components' members, and CopyValue looks
 * references up in that table. FinishLoading comes last, when the links are complete.
 */
using System.Collections;

namespace Engine;

/// <summary>Copies a tree of objects through their saved members.</summary>
internal sealed class ObjectCopier
{
    /// <summary>
    /// Insertion order puts an object before its components and children, and FinishLoading runs in
    /// that order.
    /// </summary>
    private readonly OrderedDictionary<EngineObject, EngineObject> copies = [];

    /// <summary>The copy is in no scene yet, so nothing in it has woken.</summary>
    public static SceneObject CopyAsTemplate(SceneObject original)
    {
        ObjectDisposedException.ThrowIf(original.IsDestroyed, original);
        var copier = new ObjectCopier();
        var root = SceneObject.NewTemplate(original.Name, original.Transform is RectangleTransform);
        copier.CopyTree(original, root);
        foreach (var (source, copy) in copier.copies)
        {
            if (source is Component and not Transform)
                copier.CopyMembers(source, copy);
        }
        foreach (var copy in copier.copies.Values)
            copy.FinishLoading();
        return root;
    }

    private void CopyTree(SceneObject original, SceneObject copy)
    {
        (copy.Active, copy.Layer, copy.Tag, copy.IsStatic) = (
            original.Active,
            original.Layer,
            original.Tag,
            original.IsStatic
        );
        copy.Transform.CopyPlacement(original.Transform);
        copies[original] = copy;
        // The new scene object already has its transform, so that one is only paired up, while
        // other components are constructed.
        foreach (var component in original.Components)
            copies[component] = component is Transform ? copy.Transform : copy.Construct(component.GetType());
        foreach (var child in original.Transform.Children)
            CopyTree(child.SceneObject, new SceneObject(child.Name, copy.Transform, child is RectangleTransform));
    }

    /// <summary>
    /// Returns the target because a record structure arrives here boxed: its members are set in
    /// that box, which the caller must store.
    /// </summary>
    private object CopyMembers(object source, object copy)
    {
        foreach (var member in SavedClass.Of(source.GetType()).Members)
        {
            var value = member.Get(source);
            member.Set(copy, value is SignalBase signal ? CopySignal(signal, member.Get(copy)) : CopyValue(value));
        }
        return copy;
    }

    /// <summary>
    /// A reference into the tree becomes the copy, while one to an object outside it stays as it
    /// is. Arrays are tested before IList, which they implement too, because they have no
    /// constructor that takes another array.
    /// </summary>
    private object? CopyValue(object? value) =>
        value switch
        {
            null => null,
            EngineObject reference => copies.GetValueOrDefault(reference, reference),
            SignalBase signal => CopySignal(signal, null),
            Array array when SavedClass.IsPlain(array.GetType().GetElementType()!) => array.Clone(),
            Array array => CopyItems((IList)array.Clone()),
            IList => CopyItems((IList)Activator.CreateInstance(value.GetType(), [value])!),
            IDictionary map => CopyEntries(map),
            _ when SavedClass.IsRecord(value.GetType()) => CopyMembers(value, New(value)),
            _ => value,
        };

    private IList CopyItems(IList items)
    {
        for (var i = 0; i < items.Count; i++)
            items[i] = CopyValue(items[i]);
        return items;
    }

    private IDictionary CopyEntries(IDictionary map)
    {
        var copy = (IDictionary)New(map);
        // Keys are reused as they are; only the values are copied.
        foreach (DictionaryEntry entry in map)
            copy[entry.Key] = CopyValue(entry.Value);
        return copy;
    }

    // The copy's own signal is kept, for its constructor may have listened to it.
    private SignalBase CopySignal(SignalBase signal, object? existing)
    {
        var copy = (SignalBase)(existing ?? New(signal));
        // A listener aimed at an object in the tree will call that object's copy. Null
        // FixedArguments stay null, so the signal's own values are still passed.
        copy.Saved = Array.ConvertAll(
            signal.Saved,
            listener =>
                listener with
                {
                    Target = (EngineObject?)CopyValue(listener.Target),
                    FixedArguments = (object?[]?)CopyValue(listener.FixedArguments),
                }
        );
        return copy;
    }

    private static object New(object like) => Activator.CreateInstance(like.GetType(), nonPublic: true)!;
}
