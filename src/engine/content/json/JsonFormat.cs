/*
 * Picks a class by the word before ".json" and, if there is one, parses the text during the
 * decode; the returned maker then builds the object once it gets a context.
 */
namespace Engine;

/// <summary>Reads "name.kind.json": a scene, a template, or an asset of the class that the kind names.</summary>
internal sealed class JsonFormat : AssetFormat
{
    public override string[] Endings => [".json"];

    public override AssetMaker Decode(AssetFile file)
    {
        // "hero.boss.scene.json" gives "scene"; "data.json" has too few parts and gives "".
        var kind = Path.GetFileName(file.Path).Split('.') is [_, .., var word, _] ? word.ToLowerInvariant() : "";
        var type = kind is "scene" or "template" or "asset" ? typeof(EngineObject) : ClassRegistry.FindKind(kind);
        if (type is null)
            return _ => new DataFile(file.Bytes);

        var root = JsonPlace.Parse(file.Path, file.Bytes);
        if (kind is "scene" or "template")
            return context => new TemplateReader(context).Read(root);
        // The type is only the base class here, so a file that names no class already fails the
        // decode.
        if (kind == "asset")
            root.Require(ContentReader.ClassKey);
        return context => (EngineObject)new ContentReader(context).Construct(root, type);
    }
}
