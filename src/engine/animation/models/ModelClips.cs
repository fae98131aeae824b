/*
 * Read builds a clip from two sources: the extras give looping and events, and the channels give
 * tracks. Each channel passes through ReadTrack, which picks the sampler and conversion for its
 * path, then ReadKeys, which flattens the keys into parallel Times and Values. Cubic splines are
 * first sampled into straight pieces, so a finished track is either stepped or straight between
 * keys.
 */
using Gltf = SharpGLTF.Schema2;

namespace Engine;

/// <summary>Turns a glTF animation into a clip; its extras may hold "Loops" and "Events".</summary>
internal static class ModelClips
{
    // Curved tracks are cut into straight pieces this often a second.
    private const float CurveRate = 30;

    public static AnimationClip Read(Gltf.Animation source)
    {
        // Extras may be absent, and so may either entry: the clip then does not loop and has no
        // events.
        var extras = Model.ExtrasOf(source);
        return new AnimationClip
        {
            Name = Model.NameOf(source),
            Loops = extras?["Loops"]?.Flag ?? false,
            Events = [.. (extras?["Events"]?.Items ?? []).Select(ReadEvent).OrderBy(read => read.Time)],
            Tracks =
            [
                .. source
                    .Channels.Where(channel => channel.TargetNode is not null)
                    .Select(ReadTrack)
                    .OfType<AnimationTrack>(),
            ],
        };
    }

    private static AnimationEvent ReadEvent(JsonPlace place) =>
        new()
        {
            Time = place.Require("Time").Number,
            Method = place.Require("Method").Text,
            Text = place["Text"]?.Text,
            Number = place["Number"]?.As<int>(),
        };

    /// <summary>
    /// Any other path gives null, which Read filters out with OfType, so such a channel is skipped
    /// without an error.
    /// </summary>
    private static AnimationTrack? ReadTrack(Gltf.AnimationChannel channel) =>
        channel.TargetNodePath switch
        {
            Gltf.PropertyPath.translation => ReadKeys(
                channel,
                AnimationChannel.Position,
                channel.GetTranslationSampler(),
                at => Numbers(Mirror.Of(at))
            ),
            Gltf.PropertyPath.rotation => ReadKeys(
                channel,
                AnimationChannel.Rotation,
                channel.GetRotationSampler(),
                turn => Numbers(Mirror.Of(turn))
            ),
            Gltf.PropertyPath.scale => ReadKeys(channel, AnimationChannel.Scale, channel.GetScaleSampler(), Numbers),
            _ => null,
        };

    private static AnimationTrack ReadKeys<T>(
        Gltf.AnimationChannel source,
        AnimationChannel channel,
        Gltf.IAnimationSampler<T> sampler,
        Func<T, float[]> numbers
    )
    {
        // Values has three numbers a key for position and scale but four for rotation, so key 2 of
        // a rotation starts at index 8.
        bool isCurved = sampler.InterpolationMode == Gltf.AnimationInterpolationMode.CUBICSPLINE;
        (float Time, T Value)[] keys = [.. isCurved ? Straightened(sampler) : sampler.GetLinearKeys()];
        return new AnimationTrack
        {
            Path = PathOf(source.TargetNode),
            Channel = channel,
            Stepped = sampler.InterpolationMode == Gltf.AnimationInterpolationMode.STEP,
            Times = [.. keys.Select(key => key.Time)],
            Values = [.. keys.SelectMany(key => numbers(key.Value))],
        };
    }

    private static IEnumerable<(float, T)> Straightened<T>(Gltf.IAnimationSampler<T> sampler)
    {
        var curve = sampler.CreateCurveSampler();
        float length = sampler.GetCubicKeys().Last().Key;
        // A curve ending at 0.51 seconds gives 15.3, so 16 pieces and 17 keys. The minimum of one
        // keeps a curve ending at 0 from dividing zero by zero; it gets two keys at time 0.
        int pieces = Math.Max((int)MathF.Ceiling(length * CurveRate), 1);
        return Enumerable
            .Range(0, pieces + 1)
            .Select(i => length * i / pieces)
            .Select(time => (time, curve.GetPoint(time)));
    }

    /// <summary>
    /// Climbs to the root before adding names, giving for example "Root/Arm/Hand".
    /// </summary>
    private static string PathOf(Gltf.Node node) =>
        node.VisualParent is { } parent ? $"{PathOf(parent)}/{Model.NameOf(node)}" : Model.NameOf(node);

    private static float[] Numbers(Vector3 vector) => [vector.X, vector.Y, vector.Z];

    private static float[] Numbers(Quaternion turn) => [turn.X, turn.Y, turn.Z, turn.W];
}
