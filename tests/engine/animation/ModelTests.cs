/*
 * Loads a small skinned, textured and animated glTF model and checks it on the screen and as named
 * parts. Banner writes the model's bytes by hand, with Chunk and Bytes laying out the binary
 * container, so both tests know its vertices, texels and keys. The first test reaches the model
 * through a scene in a bundle and reads pixels at rest, in fog and after the animation. The second
 * loads parts by name and then feeds in damaged copies.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Tests;

public class ModelTests
{
    [Fact]
    public void A_scene_from_a_bundle_shows_a_lit_fogged_skinned_model_the_right_way_round_and_moving()
    {
        using var stage = new EngineStage(graphics: true);
        stage.Write("art/banner.glb", Banner());
        var yard = Encoding.UTF8.GetBytes(
            """
            { "children": [
              { "tag": "MainCamera", "position": [0, 0, 4], "rotation": [0, 180, 0],
                "components": [{ "class": "Camera", "ClearMode": "Color", "Background": "#000" }] },
              { "rotation": [0, 180, 0], "components": [{ "class": "Light", "Kind": "Directional", "Intensity": 0.5 },
                { "class": "SceneLighting", "Settings": { "AmbientSky": "#000", "FogColor": "#fff", "FogEnd": 8 } }] },
              { "from": "art/banner.glb", "name": "Banner", "components": [{ "class": "Animator", "Speed": 0,
                "Controller": { "States": [{ "Name": "lean", "Clip": "art/banner.glb#Lean" }] } }] }
            ] }
            """
        );
        // The bundle holds only the scene and lists the model as something it needs; the model
        // itself was written to the stage's content.
        var scene = new BundleContent("scene/yard", IsScene: true, [new("yard.scene.json", yard, ["art/banner.glb"])]);
        using var bundle = new BundleRequest(stage.Folder.Write("yard.ab", scene.Write()));
        stage.StepUntil(() => bundle.IsDone);
        Scenes.Load("yard");
        stage.StepUntil(() => SceneObject.Find("Banner") is not null);
        stage.Step();

        // As any glTF viewer shows it from the front: the picture's top left is at the top left of the screen.
        var (right, up) = (new Vector2(30, 0), new Vector2(0, 30));
        // The light's intensity is 0.5 and the ambient is black, so each full colour shows at
        // half.
        stage.Pixel(EngineStage.Centre - right + up).ShouldBe(new(0.5f, 0, 0));
        stage.Pixel(EngineStage.Centre + right + up).ShouldBe(new(0, 0.5f, 0));
        stage.Pixel(EngineStage.Centre - right - up).ShouldBe(new(0, 0, 0.5f));

        Lighting.Fog = true;
        // A black quad of half opacity. The camera looks along -z, so positive x is on the left of
        // the screen and the quad covers only the top left sample.
        stage.AddQuad(new(0, 0, 0, 0.5f), new(0.4f, 0.4f, 1), 0.6f).Transform.EulerAngles = new(0, 180, 0);
        stage.Step();
        // The sample lies about 4.08 from the camera and the fog is full at 8, a share of 0.51.
        // Green is 0.49 * 0.5 + 0.51 = 0.755, and the other two channels are 0.51.
        stage.Pixel(EngineStage.Centre + right + up).ShouldBe(new(0.51f, 0.755f, 0.51f));
        // Fogged red is (0.755, 0.51, 0.51), and the quad in front halves it without adding fog of
        // its own.
        stage.Pixel(EngineStage.Centre - right + up).ShouldBe(new(0.38f, 0.255f, 0.255f));

        // A quarter turn anticlockwise carries green from the top right to the top left, and red below it.
        (Lighting.Fog, SceneObject.Find("Banner")!.GetComponent<Animator>()!.Speed) = (false, 1);
        // The clip lasts 1 s, so this goes past its last key, whose pose must hold.
        stage.StepSeconds(1.1);
        // Lit green is 0.5, and the quad still in front halves it.
        stage.Pixel(EngineStage.Centre - right + up).ShouldBe(new(0, 0.25f, 0));
        stage.Pixel(EngineStage.Centre - right - up).ShouldBe(new(0.5f, 0, 0));
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void Parts_are_found_by_name_and_a_damaged_model_is_an_error_that_names_it()
    {
        using var stage = new EngineStage();
        var whole = Banner();
        stage.Write("banner.glb", whole);

        Assert.Equal(4, Assets.Load<Mesh>("banner.glb#Cloth")!.VertexCount);
        var paint = Assets.Load<Material>("banner.glb#Paint")!;
        Assert.Equal(
            (2, RenderQueue.Cutout, 0.25f),
            (paint.MainTexture!.Width, paint.Queue, paint.GetFloat("_Cutoff"))
        );
        Assert.Equal("flap", Assets.Load<AnimationClip>("banner.glb#Lean")!.Events.Single().Text);

        // In turn: nothing, a cut within the 12-byte header, a cut within the JSON, a cut at the
        // end of the binary chunk, and an index of 9 where there are four vertices.
        byte[][] damaged =
        [
            [],
            whole[..10],
            whole[..200],
            whole[..^8],
            Banner(lastIndex: 9),
        ];
        foreach (var (i, bytes) in damaged.Index())
        {
            stage.Write($"bad{i}.glb", bytes);
            Assert.Contains(
                $"bad{i}.glb",
                Assert.Throws<ContentException>(() => Assets.Load<SceneObject>($"bad{i}.glb")).Message
            );
        }
    }

    /// <summary>A square that faces +z on one bone, written by hand in glTF's own space.</summary>
    private static byte[] Banner(int lastIndex = 3)
    {
        var picture = new Bitmap(2, 2)
        {
            [0, 1] = Color.Red,
            [1, 1] = Color.Green,
            [0, 0] = Color.Blue,
            [1, 0] = Color.White,
        };
        // Sine and cosine of 45 degrees, for a quaternion that turns 90 degrees about z. At the
        // last key the bone is turned by R and stands at (0, 2, 0), so a vertex p goes to R(p -
        // (2, 0, 0)) + (0, 2, 0), which is Rp: the square turns about its own middle.
        var root = MathF.Sqrt(0.5f);
        // The JSON refers to these by position, and accessors 0 to 8 read the view of the same
        // number, so a view put in between renumbers the later ones. All but the picture are a
        // multiple of 4 bytes long, which keeps the offsets aligned as long as the picture comes
        // last.
        byte[][] views =
        [
            Bytes<float>(-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, 1, 0),
            Bytes<float>(0, 1, 1, 1, 1, 0, 0, 0),
            new byte[16],
            Bytes<float>(1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0),
            Bytes(0, 1, 2, 0, 2, lastIndex),
            Bytes(Matrix4x4.CreateTranslation(-2, 0, 0)),
            Bytes<float>(0, 1),
            Bytes<float>(0, 0, 0, 1, 0, 0, root, root),
            Bytes<float>(2, 0, 0, 0, 2, 0),
            picture.EncodePng(),
        ];
        // An offset is the summed length of the views before it: 0, 48, 80, 96 and so on.
        var places = views.Select(
            (view, i) =>
                $$"""{ "buffer": 0, "byteOffset": {{views[..i].Sum(v => v.Length)}}, "byteLength": {{view.Length}} }"""
        );
        byte[] buffer = [.. views.SelectMany(view => view)];
        var json = $$"""
            { "asset": { "version": "2.0" }, "scene": 0, "scenes": [{ "nodes": [0, 2] }],
              "nodes": [{ "name": "pole", "children": [1] }, { "name": "bone", "translation": [2, 0, 0] }, { "mesh": 0, "skin": 0 }],
              "skins": [{ "joints": [1], "inverseBindMatrices": 5 }],
              "meshes": [{ "name": "Cloth", "primitives": [{ "indices": 4, "material": 0,
                "attributes": { "POSITION": 0, "TEXCOORD_0": 1, "JOINTS_0": 2, "WEIGHTS_0": 3 } }] }],
              "materials": [{ "name": "Paint", "alphaMode": "MASK", "alphaCutoff": 0.25,
                "pbrMetallicRoughness": { "baseColorTexture": { "index": 0 } } }],
              "textures": [{ "source": 0, "sampler": 0 }], "samplers": [{ "magFilter": 9728 }],
              "images": [{ "bufferView": 9, "mimeType": "image/png" }],
              "animations": [{ "name": "Lean", "extras": { "Events": [{ "Time": 0.5, "Method": "Note", "Text": "flap" }] },
                "samplers": [{ "input": 6, "output": 7 }, { "input": 6, "output": 8 }],
                "channels": [{ "sampler": 0, "target": { "node": 1, "path": "rotation" } },
                             { "sampler": 1, "target": { "node": 1, "path": "translation" } }] }],
              "accessors": [
                { "bufferView": 0, "componentType": 5126, "count": 4, "type": "VEC3", "min": [-1, -1, 0], "max": [1, 1, 0] },
                { "bufferView": 1, "componentType": 5126, "count": 4, "type": "VEC2" },
                { "bufferView": 2, "componentType": 5121, "count": 4, "type": "VEC4" },
                { "bufferView": 3, "componentType": 5126, "count": 4, "type": "VEC4" },
                { "bufferView": 4, "componentType": 5125, "count": 6, "type": "SCALAR" },
                { "bufferView": 5, "componentType": 5126, "count": 1, "type": "MAT4" },
                { "bufferView": 6, "componentType": 5126, "count": 2, "type": "SCALAR", "min": [0], "max": [1] },
                { "bufferView": 7, "componentType": 5126, "count": 2, "type": "VEC4" },
                { "bufferView": 8, "componentType": 5126, "count": 2, "type": "VEC3" }],
              "bufferViews": [{{string.Join(',', places)}}], "buffers": [{ "byteLength": {{buffer.Length}} }] }
            """;
        byte[] chunks = [.. Chunk("JSON"u8, Encoding.UTF8.GetBytes(json), (byte)' '), .. Chunk("BIN\0"u8, buffer, 0)];
        // The second number is the length of the whole file: the 12 bytes of this header and both
        // chunks with their own headers and padding.
        return [.. "glTF"u8, .. Bytes(2, 12 + chunks.Length), .. chunks];
    }

    /// <summary>
    /// The length written includes the padding to a multiple of 4. Ten bytes give (10 + 3) &amp; ~3
    /// = 12, and -10 &amp; 3 = 2 bytes are added.
    /// </summary>
    private static byte[] Chunk(ReadOnlySpan<byte> kind, byte[] data, byte padding) =>
        [.. Bytes((data.Length + 3) & ~3), .. kind, .. data, .. Enumerable.Repeat(padding, -data.Length & 3)];

    /// <summary>
    /// Copies the values as they lie in memory, which is glTF's little-endian order on the usual
    /// machines. A Matrix4x4 fits as it is, since its translation lies in elements 12 to 14, where
    /// glTF's column-major matrix has it.
    /// </summary>
    private static byte[] Bytes<T>(params T[] values)
        where T : struct => MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
}
