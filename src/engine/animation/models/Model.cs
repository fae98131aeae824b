/*
 * Decodes a glTF file's meshes, clips and pictures on construction, and builds engine objects from
 * them in MakeTemplate. That method registers the parts, makes textures and then materials, copies
 * the default scene's nodes into a tree of scene objects, and last adds the renderers. The arrays
 * keep the file's order, so a glTF LogicalIndex picks the matching engine object. The transforms
 * dictionary is filled by the node pass and read by the renderer pass, for owners and bones.
 */
using Gltf = SharpGLTF.Schema2;

namespace Engine;

/// <summary>A glTF file with its meshes, clips and pictures decoded, ready to become a template on the main thread.</summary>
internal sealed class Model(Gltf.ModelRoot source)
{
    private const string DefaultShader = "Engine/Lit";

    private readonly Mesh[] meshes = [.. source.LogicalMeshes.Select(ModelMeshes.Read)];
    private readonly AnimationClip[] clips = [.. source.LogicalAnimations.Select(ModelClips.Read)];
    private readonly Bitmap[] pictures =
    [
        .. source.LogicalImages.Select(image => Bitmap.Decode(image.Content.Content.ToArray())),
    ];
    private readonly Dictionary<Gltf.Node, Transform> transforms = [];
    /// <summary>
    /// Made for the first primitive without a material and shared by the others, so it is added as
    /// a part once.
    /// </summary>
    private Material? plainMaterial;

    /// <summary>
    /// An unnamed part gets its type and index, so the fourth node becomes "Node3".
    /// </summary>
    public static string NameOf(Gltf.LogicalChildOfRoot part) =>
        part.Name ?? $"{part.GetType().Name}{part.LogicalIndex}";

    /// <summary>What the file keeps for us in a part's "extras".</summary>
    public static JsonPlace? ExtrasOf(Gltf.LogicalChildOfRoot part) =>
        part.Extras is System.Text.Json.Nodes.JsonObject extras
            ? JsonPlace.Parse(NameOf(part), System.Text.Encoding.UTF8.GetBytes(extras.ToJsonString()))
            : null;

    public SceneObject MakeTemplate(AssetContext context)
    {
        foreach (var part in meshes.Concat<EngineObject>(clips))
            context.AddPart(part);
        // Textures come before materials, which pick theirs from this array by index.
        Texture[] textures = [.. source.LogicalTextures.Select(texture => context.AddPart(MakeTexture(texture)))];
        Material?[] materials =
        [
            .. source.LogicalMaterials.Select(material => MakeMaterial(material, textures, context)),
        ];

        SceneObject root = SceneObject.NewTemplate(AssetFile.NameOf(context.Path));
        foreach (var node in source.DefaultScene?.VisualChildren ?? [])
            AddNode(node, root.Transform);
        // Starts after the whole tree exists, because a skin may name joints anywhere in it. Nodes
        // outside the default scene have no entry here and get no renderer.
        foreach (var node in transforms.Keys.Where(node => node.Mesh is not null))
        {
            // One material for each primitive, in the primitives' order.
            AddRenderer(node).Materials =
            [
                .. node.Mesh.Primitives.Select(primitive =>
                    primitive.Material is { } material
                        ? materials[material.LogicalIndex]
                        : plainMaterial ??= context.AddPart(new Material(Shader.Find(DefaultShader)))
                ),
            ];
        }
        return root;
    }

    private void AddNode(Gltf.Node node, Transform parent)
    {
        var placement = node.LocalTransform.GetDecomposed();
        var transform = transforms[node] = new SceneObject(NameOf(node), parent).Transform;
        // The scale stays as it is: mirroring x on both sides of a scale matrix cancels out.
        transform.SetLocal(Mirror.Of(placement.Translation), Mirror.Of(placement.Rotation), placement.Scale);
        foreach (var child in node.VisualChildren)
            AddNode(child, transform);
    }

    private Renderer AddRenderer(Gltf.Node node)
    {
        var owner = transforms[node].SceneObject;
        var mesh = meshes[node.Mesh.LogicalIndex];
        if (node.Skin is not { } skin)
        {
            var rigid = owner.AddComponent<MeshRenderer>();
            rigid.Mesh = mesh;
            return rigid;
        }

        if (skin.JointsCount > BoneBuffer.Capacity)
            throw new ContentException($"the skin of \"{owner.Name}\" has more than {BoneBuffer.Capacity} joints");
        var joints = Enumerable.Range(0, skin.JointsCount).Select(skin.GetJoint).ToArray();
        // Mirrored like the node placements, so that bind matrices and bones share one space; both
        // arrays follow the order of the joints.
        mesh.BindMatrices = Array.ConvertAll(joints, joint => Mirror.Of(joint.InverseBindMatrix));
        var skinned = owner.AddComponent<SkinnedRenderer>();
        skinned.Mesh = mesh;
        // A joint outside the default scene has no transform and leaves a null bone.
        skinned.Bones = Array.ConvertAll(joints, joint => transforms.GetValueOrDefault(joint.Joint));
        return skinned;
    }

    private Texture MakeTexture(Gltf.Texture texture)
    {
        // Nearest magnification turns off mipmaps as well as smoothing; a texture without a
        // sampler is bilinear and repeats.
        bool isSharp = texture.Sampler?.MagFilter == Gltf.TextureInterpolationFilter.NEAREST;
        bool isClamped = texture.Sampler?.WrapS == Gltf.TextureWrapMode.CLAMP_TO_EDGE;
        return new PixelTexture(pictures[texture.PrimaryImage.LogicalIndex], mipMaps: !isSharp, isContent: true)
        {
            Name = texture.Name ?? NameOf(texture.PrimaryImage),
            Filter = isSharp ? TextureFilter.Point : TextureFilter.Bilinear,
            Wrap = isClamped ? TextureWrap.Clamp : TextureWrap.Repeat,
        };
    }

    private static Material? MakeMaterial(Gltf.Material source, Texture[] textures, AssetContext context)
    {
        var extras = ExtrasOf(source);
        // A material named in the extras is loaded instead of built, so the colour, texture and
        // alpha settings of the glTF material are not read, and it is not added as a part of this
        // model.
        if (extras?["Material"] is { } shared)
            return context.Load<Material>(shared.Text);

        // A shader named in the extras wins over the one chosen by alpha mode.
        string shaderName = extras?["Shader"]?.Text ?? ShaderFor(source.Alpha);
        var shader = Shader.Find(shaderName) ?? throw new ContentException($"there is no shader \"{shaderName}\"");
        var material = new Material(shader) { Name = NameOf(source), TwoSided = source.DoubleSided };
        if (source.FindChannel("BaseColor") is { } channel)
        {
            material.Color = (Color)channel.Color;
            if (channel.Texture is { } texture)
                material.MainTexture = textures[texture.LogicalIndex];
        }
        // The cutoff is passed on in mask mode alone, even when the extras chose the shader.
        if (source.Alpha == Gltf.AlphaMode.MASK)
            material.SetFloat("_Cutoff", source.AlphaCutoff);
        return context.AddPart(material);
    }

    private static string ShaderFor(Gltf.AlphaMode alpha) =>
        alpha switch
        {
            Gltf.AlphaMode.BLEND => "Engine/Lit Transparent",
            Gltf.AlphaMode.MASK => "Engine/Lit Cutout",
            _ => DefaultShader,
        };
}
