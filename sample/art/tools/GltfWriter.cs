/*
 * Turns a Shape, with or without bones and motions, into the bytes of one binary glTF file. Rigid
 * and Skinned each use a fresh writer: AddMesh and AddMotion convert the data, and Add appends it
 * to the shared buffer and returns an accessor index for the JSON to refer to. Finish must come
 * last, because it records the buffer's length and joins JSON and buffer into one file. Everything
 * with a direction or position passes through the same mirroring of x, so mesh, skeleton and
 * animation agree.
 */
using System.Runtime.InteropServices;
using System.Text.Json;

namespace SampleArt;

/// <summary>Writes binary glTF. That format is right-handed, so x is mirrored and triangles are turned round.</summary>
internal sealed class GltfWriter
{
    /// <summary>
    /// These three are glTF's own codes for unsigned bytes, unsigned integers and floats.
    /// </summary>
    private const int Bytes = 5121;
    private const int Integers = 5125;
    private const int Floats = 5126;
    private const int KeysPerSecond = 24;

    private readonly MemoryStream buffer = new();
    private readonly List<object> views = [];
    private readonly List<object> accessors = [];
    /// <summary>
    /// Serialised with default options, so these keys and the property names of the anonymous
    /// objects appear in the file as they are. Renaming one changes the format.
    /// </summary>
    private readonly Dictionary<string, object> file = new() { ["asset"] = new { version = "2.0" }, ["scene"] = 0 };

    /// <summary>A model of one rigid mesh, which is also the file's part of that name.</summary>
    public static byte[] Rigid(string name, Shape shape, string? shader = null)
    {
        var writer = new GltfWriter();
        writer.AddMesh(name, shape, shader, skinned: false);
        writer.file["nodes"] = new[] { new { name, mesh = 0 } };
        return writer.Finish(roots: [0]);
    }

    /// <summary>A model whose mesh, "skin", follows the bones; the first bone is their root.</summary>
    public static byte[] Skinned(Shape shape, Bone[] bones, Motion[] motions, string? shader = null)
    {
        var writer = new GltfWriter();
        writer.AddMesh("skin", shape, shader, skinned: true);
        // Bones are unturned at rest, so undoing a bone's rest pose is only a shift back by its
        // position. Matrix4x4 keeps the shift in its last four numbers, where glTF expects it, so
        // the memory can be copied without transposing.
        var bindings = writer.Add(
            [.. bones.Select(bone => Matrix4x4.CreateTranslation(-Mirror(bone.Position)))],
            "MAT4"
        );
        // Bone i must become node i, with the mesh's node after them all. The joints, the
        // children, the animation targets and the second root, bones.Length, rely on this
        // numbering.
        writer.file["nodes"] = bones
            .Select((_, i) => Joint(bones, i))
            .Append(
                new
                {
                    name = "skin",
                    mesh = 0,
                    skin = 0,
                }
            );
        writer.file["skins"] = new[]
        {
            new { joints = Enumerable.Range(0, bones.Length), inverseBindMatrices = bindings },
        };
        // ToArray is needed: AddMotion writes keys to the buffer as it runs, and a lazy sequence
        // would do so only during serialisation, after Finish has recorded the length.
        writer.file["animations"] = motions.Select(motion => writer.AddMotion(motion, bones)).ToArray();
        return writer.Finish(roots: [0, bones.Length]);
    }

    private static Vector3 Mirror(Vector3 vector) => vector with { X = -vector.X };

    /// <summary>
    /// Shapes count v from the bottom and glTF from the top, so 0.25 becomes 0.75.
    /// </summary>
    private static Vector2 FromTop(Vector2 uv) => new(uv.X, 1 - uv.Y);

    private static float[] Numbers(Vector3 vector) => [vector.X, vector.Y, vector.Z];

    /// <summary>
    /// Positions are in model space but a node's translation is relative to its parent. Subtracting
    /// is enough because no parent is turned at rest.
    /// </summary>
    private static Vector3 RestOffset(Bone[] bones, int index) =>
        bones[index].Position - (bones[index].Parent < 0 ? default : bones[bones[index].Parent].Position);

    private static object Joint(Bone[] bones, int index)
    {
        var children = Enumerable.Range(0, bones.Length).Where(i => bones[i].Parent == index).ToArray();
        var (name, translation) = (bones[index].Name, Numbers(Mirror(RestOffset(bones, index))));
        // The children are left out when there are none, since glTF does not allow an empty list.
        return children.Length > 0
            ? new
            {
                name,
                translation,
                children,
            }
            : new { name, translation };
    }

    private void AddMesh(string name, Shape shape, string? shader, bool skinned)
    {
        // Keeps insertion order, so a corner's place among the keys is its vertex index. Corners
        // are shared only if all their fields are equal; a different normal or colour keeps them
        // apart.
        var shared = new OrderedDictionary<Corner, int>();
        // Mirroring x turns triangles inside out; reversing their corners turns them back.
        var order = shape.Corners.Chunk(3).SelectMany(triangle => triangle.Reverse());
        // A new corner is stored with the count before it was added, which is the count less one
        // afterwards: the third distinct corner gets 2. Building the array also fills the
        // dictionary, so this must come before its keys are read.
        int[] indices =
        [
            .. order.Select(corner => shared.TryAdd(corner, shared.Count) ? shared.Count - 1 : shared[corner]),
        ];
        var attributes = AddAttributes(shared.Keys, skinned);
        file["meshes"] = new[]
        {
            new
            {
                name,
                primitives = new[]
                {
                    new
                    {
                        attributes,
                        indices = Add(indices, "SCALAR", Integers),
                        material = 0,
                    },
                },
            },
        };
        // The mesh refers to material 0, so one is written even without a shader.
        file["materials"] = new object[]
        {
            shader is null ? new { name } : new { name, extras = new { Shader = shader } },
        };
    }

    private Dictionary<string, int> AddAttributes(IEnumerable<Corner> corners, bool skinned)
    {
        // Kept as an array because glTF requires the smallest and largest position as well. A
        // shape without corners fails there, as Aggregate has no first value.
        Vector3[] positions = [.. corners.Select(corner => Mirror(corner.Position))];
        var attributes = new Dictionary<string, int>
        {
            ["POSITION"] = Add(
                positions,
                "VEC3",
                range: (Numbers(positions.Aggregate(Vector3.Min)), Numbers(positions.Aggregate(Vector3.Max)))
            ),
            ["NORMAL"] = Add([.. corners.Select(corner => Mirror(corner.Normal))], "VEC3"),
            ["COLOR_0"] = Add(
                [.. corners.Select(corner => Vector4.Clamp(corner.Color, Vector4.Zero, Vector4.One))],
                "VEC4"
            ),
            ["TEXCOORD_0"] = Add([.. corners.Select(corner => FromTop(corner.Uv))], "VEC2"),
        };
        if (corners.Any(corner => corner.LightmapUv != default))
            attributes["TEXCOORD_1"] = Add([.. corners.Select(corner => FromTop(corner.LightmapUv))], "VEC2");
        if (skinned)
        {
            // Each bone index is an int whose four bytes are read as four joints: 5 is stored as
            // 5, 0, 0, 0. This holds for indices up to 255. The weights below give the first joint
            // full influence.
            attributes["JOINTS_0"] = Add([.. corners.Select(corner => corner.Bone)], "VEC4", Bytes);
            attributes["WEIGHTS_0"] = Add([.. corners.Select(_ => Vector4.UnitX)], "VEC4");
        }
        return attributes;
    }

    private object AddMotion(Motion motion, Bone[] bones)
    {
        // The fraction is dropped and the keys spread evenly over the clip: 1 second gives 24
        // steps and 25 keys. Very short clips still get two steps.
        var steps = Math.Max(2, (int)(motion.Seconds * KeysPerSecond));
        float[] phases = [.. Enumerable.Range(0, steps + 1).Select(step => (float)step / steps)];
        // One set of key times serves all channels of the clip. glTF requires their range, which
        // is known here because the phases run from exactly 0 to 1.
        var input = Add([.. phases.Select(phase => phase * motion.Seconds)], "SCALAR", range: ([0], [motion.Seconds]));
        var (samplers, channels) = (new List<object>(), new List<object>());
        foreach (var (node, bone) in bones.Index())
        {
            var poses = Array.ConvertAll(phases, phase => motion.PoseOf(bone.Name, phase));
            // Mirroring x keeps turns about x and reverses those about y and z, so a yaw of 30
            // degrees is written as -30. The root's translation further down replaces the node's
            // own, which is why it includes the rest position.
            AddChannel(
                node,
                "rotation",
                Add(
                    [
                        .. poses
                            .Select(pose => Quaternion.Euler(pose.Angles))
                            .Select(q => new Vector4(q.X, -q.Y, -q.Z, q.W)),
                    ],
                    "VEC4"
                )
            );
            // Only the root shifts, in every clip, so that no clip leaves a bone where another put it.
            if (bone.Parent < 0)
                AddChannel(
                    node,
                    "translation",
                    Add([.. poses.Select(pose => Mirror(bone.Position + pose.Shift))], "VEC3")
                );
        }
        return new
        {
            name = motion.Name,
            samplers,
            channels,
            extras = new { motion.Loops, motion.Events },
        };

        void AddChannel(int node, string path, int output)
        {
            // The count is the index of the sampler about to be added, so the channel has to be
            // added first.
            channels.Add(new { sampler = samplers.Count, target = new { node, path } });
            samplers.Add(new { input, output });
        }
    }

    private int Add<T>(T[] values, string type, int componentType = Floats, (float[] Min, float[] Max)? range = null)
        where T : struct
    {
        // Copies the values' memory as it is, so T must hold just the numbers that the type and
        // component type describe, in that order.
        var bytes = MemoryMarshal.AsBytes(values.AsSpan());
        var (bufferView, count) = (views.Count, values.Length);
        // The offset is the buffer's length before the write below. The element types used here
        // are whole multiples of four bytes, so each view starts aligned without padding.
        views.Add(
            new
            {
                buffer = 0,
                byteOffset = buffer.Length,
                byteLength = bytes.Length,
            }
        );
        buffer.Write(bytes);
        accessors.Add(
            range is var (min, max)
                ? new
                {
                    bufferView,
                    componentType,
                    count,
                    type,
                    min,
                    max,
                }
                : new
                {
                    bufferView,
                    componentType,
                    count,
                    type,
                }
        );
        return accessors.Count - 1;
    }

    private byte[] Finish(int[] roots)
    {
        file["scenes"] = new[] { new { nodes = roots } };
        file["buffers"] = new[] { new { byteLength = buffer.Length } };
        (file["bufferViews"], file["accessors"]) = (views, accessors);
        var json = JsonSerializer.SerializeToUtf8Bytes(file);
        // The JSON chunk must be a multiple of four bytes long, and trailing spaces do not alter
        // JSON. A length of 13 gives -13 & 3 = 3 spaces, making 16. The binary part already fits.
        byte[] padded = [.. json, .. Enumerable.Repeat((byte)' ', -json.Length & 3)];
        var binary = buffer.ToArray();
        // The 28 bytes besides the contents are the file header of 12 and two chunk headers of 8.
        // The JSON chunk's length includes its padding.
        return
        [
            .. "glTF"u8,
            .. BitConverter.GetBytes(2),
            .. BitConverter.GetBytes(28 + padded.Length + binary.Length),
            .. BitConverter.GetBytes(padded.Length),
            .. "JSON"u8,
            .. padded,
            .. BitConverter.GetBytes(binary.Length),
            .. "BIN\0"u8,
            .. binary,
        ];
    }
}
