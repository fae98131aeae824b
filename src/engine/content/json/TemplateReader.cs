/*
 * Builds the tree recursively: Build makes or copies one object, Describe applies its JSON members
 * through Set, and "children" leads back to Build. Components are only constructed on the way and
 * queued with their JSON. Read fills them once the whole tree stands and every id is known, so a
 * member may refer to an object further down the file. The queue and the ids are kept in fields
 * and never emptied, so an instance is meant for one Read.
 */
namespace Engine;

/// <summary>Builds a template from its JSON: all objects and components first, then their members, which may refer to any of them.</summary>
internal sealed class TemplateReader(AssetContext context)
{
    private readonly ContentReader reader = new(context);
    /// <summary>
    /// In order of construction: an object's own components come before those of its "children".
    /// </summary>
    private readonly List<(JsonPlace Place, Component Component)> unfilled = [];

    public SceneObject Read(JsonPlace place)
    {
        // The file's name is only the default for the root, since a "name" in the JSON is applied
        // later and wins.
        var root = Build(place, null, AssetFile.NameOf(context.Path));
        // Three separate passes: each one ends for all components before the next starts. No
        // component finishes loading while another still lacks its members.
        foreach (var (entry, component) in unfilled)
            ContentReader.Apply(entry, () => component.SceneObject.AddRequired(component.GetType()));
        foreach (var (entry, component) in unfilled)
            reader.ReadMembers(entry, component);
        foreach (var (entry, component) in unfilled)
            ContentReader.Apply(entry, component.FinishLoading);
        return root;
    }

    private SceneObject Build(JsonPlace place, Transform? parent, string? name = null)
    {
        // "from" must be read before anything else because it decides whether the object is a
        // copy; the other members are then laid over that copy.
        var original = place["from"] is { } from ? (SceneObject?)reader.LoadAsset(from, typeof(SceneObject)) : null;
        var made = original is null
            ? SceneObject.NewTemplate("", place["rect"] != null)
            : ObjectCopier.CopyAsTemplate(original);
        made.Name = name ?? made.Name;
        // Only a new object inherits its parent's layer, while a copy keeps the one of its
        // template. A "layer" of its own overrides both, as Describe runs afterwards.
        made.Layer = original is null && parent != null ? parent.SceneObject.Layer : made.Layer;
        made.Transform.SetParent(parent, keepWorldPlacement: false);
        Describe(place, made, isCopy: original != null);
        return made;
    }

    // Children come last, so that they find the layer which they inherit.
    private void Describe(JsonPlace place, SceneObject target, bool isCopy)
    {
        // False sorts before true, and OrderBy is stable: the plain members come first, and
        // "children" and "change" keep the order in which they were written.
        foreach (var entry in place.Members.OrderBy(entry => entry.Key is "children" or "change"))
            ContentReader.Apply(entry, () => Set(entry, target, isCopy));
    }

    private void Set(JsonPlace entry, SceneObject target, bool isCopy)
    {
        // csharpier-ignore
        switch (entry.Key)
        {
            // Already used by Build; it is listed so that it does not end up as an unknown member.
            case "from": break;
            case "id": Remember(entry, target); break;
            case "name": target.Name = entry.Text; break;
            case "active": target.Active = entry.Flag; break;
            case "layer": target.Layer = PlainValues.Layer(entry); break;
            case "tag": target.Tag = entry.Text; break;
            case "static": target.IsStatic = entry.Flag; break;
            case "position": target.Transform.LocalPosition = entry.As<Vector3>(); break;
            case "rotation": target.Transform.LocalRotation = entry.As<Quaternion>(); break;
            case "scale": target.Transform.LocalScale = ReadScale(entry); break;
            case "rect": ReadRectangle(entry, target.MakeRectangle()); break;
            case "components": AddComponents(entry, target, isCopy); break;
            case "change": ChangeDescendants(entry, target); break;
            case "children": AddChildren(entry, target); break;
            default: throw entry.Error($"an object has no \"{entry.Key}\"");
        }
    }

    /// <summary>
    /// One number scales all axes alike: 2 gives (2, 2, 2).
    /// </summary>
    private static Vector3 ReadScale(JsonPlace entry) =>
        entry.Kind == System.Text.Json.JsonValueKind.Number ? new(entry.Number) : entry.As<Vector3>();

    /// <summary>
    /// Ids are entered while the tree is built, before any component's members are read. They must
    /// be unique in the whole file, not just among siblings.
    /// </summary>
    private void Remember(JsonPlace id, SceneObject target)
    {
        if (!reader.Named.TryAdd(id.Text, target))
            throw id.Error($"two objects have the id \"{id.Text}\"");
    }

    /// <summary>
    /// Members apply in the order written, so a later one can override an earlier one. "anchor"
    /// puts both anchors and the pivot on one point; names without a case here are read as ordinary
    /// members.
    /// </summary>
    private void ReadRectangle(JsonPlace place, RectangleTransform rectangle)
    {
        foreach (var entry in place.Members)
        {
            if (entry.Key == "anchor")
                rectangle.AnchorMin = rectangle.AnchorMax = rectangle.Pivot = entry.As<Vector2>();
            else if (entry.Key == "size")
                rectangle.SizeDelta = entry.As<Vector2>();
            else if (entry.Key == "at")
                rectangle.AnchoredPosition = entry.As<Vector2>();
            else if (entry.Key == "inset")
                Inset(
                    rectangle,
                    entry.Kind == System.Text.Json.JsonValueKind.Number ? new(entry.Number) : entry.As<Vector4>()
                );
            else
                reader.ReadMember(entry, rectangle);
        }
    }

    /// <summary>
    /// Margins count inwards from the edges, so the upper ones are negated: [1, 2, 3, 4] gives a
    /// lower offset of (1, 2) and an upper one of (-3, -4).
    /// </summary>
    private static void Inset(RectangleTransform rectangle, Vector4 margins)
    {
        rectangle.Stretch();
        (rectangle.LowerOffset, rectangle.UpperOffset) = (new(margins.X, margins.Y), new(-margins.Z, -margins.W));
    }

    // On a copy of another template, a class that the copy already has is changed instead of added again.
    private void AddComponents(JsonPlace list, SceneObject target, bool isCopy)
    {
        foreach (var entry in list.Items)
        {
            var type = ContentReader.ClassOf(entry.Require(ContentReader.ClassKey), typeof(Component));
            if (type.IsAssignableTo(typeof(Transform)))
                throw entry.Error("a transform is written as the object's \"position\" or \"rect\"");
            // On a new object each entry constructs a component of its own, even if the class
            // repeats. The members wait in the queue either way.
            unfilled.Add((entry, (isCopy ? target.GetComponent(type) : null) ?? target.Construct(type)));
        }
    }

    /// <summary>
    /// Descendants count as parts of a copy, so their "components" entries change what is there.
    /// They take the same members as any object, including an "id".
    /// </summary>
    private void ChangeDescendants(JsonPlace changes, SceneObject target)
    {
        foreach (var entry in changes.Members)
            Describe(
                entry,
                target.Transform.Find(entry.Key)?.SceneObject ?? throw entry.Error("there is no such descendant"),
                isCopy: true
            );
    }

    private void AddChildren(JsonPlace list, SceneObject target)
    {
        foreach (var child in list.Items)
            Build(child, target.Transform);
    }
}
