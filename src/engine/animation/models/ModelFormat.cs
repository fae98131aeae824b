using Gltf = SharpGLTF.Schema2;

namespace Engine;

/// <summary>Reads a binary glTF model as a template, whose meshes, materials, pictures and clips are its named parts.</summary>
internal sealed class ModelFormat : AssetFormat
{
    public override string[] Endings => [".glb"];

    public override AssetMaker Decode(AssetFile file) => new Model(Gltf.ModelRoot.ParseGLB(file.Bytes)).MakeTemplate;
}
