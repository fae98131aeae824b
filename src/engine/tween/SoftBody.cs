/*
 * Swaps the renderer's mesh for a copy while enabled and rewrites the copy's vertices every late
 * frame. Each vertex has a spring whose offset and velocity are kept in world space. Wobble feeds
 * the object's movement since lastPlacement into the offsets, lets Swing pull them back towards
 * zero, and adds them to the untouched positions of the original mesh. Disabling puts the original
 * back.
 */
namespace Engine;

/// <summary>Makes its mesh wobble: each vertex trails the object on a spring, the more loosely the further from its origin.</summary>
public sealed class SoftBody : Component
{
    private const float LongestStep = 1 / 60f;
    /// <summary>
    /// Bounds the catch-up after a slow frame to about 15 steps of LongestStep.
    /// </summary>
    private const float LongestFrame = 0.25f;

    /// <summary>Swings a second.</summary>
    public float Frequency = 3;

    /// <summary>From 0, which swings for ever, to 1, which does not swing at all.</summary>
    public float Damping = 0.2f;

    /// <summary>The furthest that a vertex strays, in world units.</summary>
    public float Reach = 0.3f;

    /// <summary>The pace of the wobble; at 0 the mesh keeps its present shape.</summary>
    public float TimeScale = 1;

    private MeshRenderer? renderer;
    private Mesh? original;
    private Mesh? wobbling;
    private Vector3[] positions = [];
    private (Vector3 Offset, Vector3 Velocity)[] springs = [];
    private Matrix4x4 lastPlacement;
    private float radius;

    protected override void OnEnabled()
    {
        renderer = GetComponent<MeshRenderer>();
        original = renderer?.Mesh;
        // Leaving here keeps wobbling null, which makes the other callbacks do nothing.
        if (original is not { VertexCount: > 0, IsReadable: true })
            return;
        renderer!.Mesh = wobbling = Duplicate(original);
        positions = original.Positions.ToArray();
        springs = new (Vector3, Vector3)[positions.Length];
        // The lower bound avoids 0 / 0 in Wobble when every vertex lies at the origin.
        radius = MathF.Max(positions.Max(position => position.Length()), float.Epsilon);
        lastPlacement = Transform.LocalToWorld;
    }

    protected override void OnLateFrame()
    {
        if (wobbling is null)
            return;
        Matrix4x4 placement = Transform.LocalToWorld;
        if (TimeScale > 0)
            Wobble(placement, MathF.Min(Time.Delta * TimeScale, LongestFrame));
        // Recorded even while the pace is 0, so that movement in that time does not arrive later
        // as one big jolt.
        lastPlacement = placement;
    }

    protected override void OnDisabled()
    {
        if (wobbling is null)
            return;
        // The renderer lets go of the copy before it is destroyed.
        renderer!.Mesh = original;
        wobbling.Destroy();
        wobbling = null;
    }

    private static Mesh Duplicate(Mesh mesh)
    {
        var copy = new Mesh { Name = mesh.Name };
        copy.SetPositions(mesh.Positions);
        copy.SetNormals(mesh.Normals);
        copy.SetTangents(mesh.Tangents);
        copy.SetColors(mesh.Colors);
        copy.SetUVs(0, mesh.GetUVs());
        for (int submesh = 0; submesh < mesh.SubmeshCount; submesh++)
            copy.SetIndices(mesh.GetIndices(submesh), submesh);
        return copy;
    }

    private void Wobble(in Matrix4x4 placement, float seconds)
    {
        ReadOnlySpan<Vector3> rest = original!.Positions;
        Matrix4x4 toLocal = Transform.WorldToLocal;
        for (int i = 0; i < rest.Length; i++)
        {
            ref var spring = ref springs[i];
            // Holds the vertex where it was in the world: if the object moves by 1 along X, the
            // offset changes by -1.
            spring.Offset += Vector3.Transform(rest[i], lastPlacement) - Vector3.Transform(rest[i], placement);
            // Shortens an offset longer than Reach and keeps its direction.
            spring.Offset = Vector3.MoveTowards(Vector3.Zero, spring.Offset, Reach);
            Swing(ref spring.Offset, ref spring.Velocity, seconds);
            // Starting from the rest position stops offsets from piling up between frames. The
            // weight runs from 0 at the origin to 1 at the furthest vertex.
            positions[i] = rest[i] + Vector3.TransformNormal(spring.Offset, toLocal) * (rest[i].Length() / radius);
        }
        wobbling!.SetPositions(positions);
    }

    // Stepped implicitly, which is stable for any frequency.
    private void Swing(ref Vector3 offset, ref Vector3 velocity, float seconds)
    {
        float omega = MathF.Tau * Frequency;
        // A frame of 0.04 seconds takes two full steps and one of about 0.0067.
        for (; seconds > 0; seconds -= LongestStep)
        {
            float step = MathF.Min(seconds, LongestStep);
            // Solves for the velocity at the end of the step. With the default settings and a full
            // step, omega * step is about 0.314 and the divisor about 1.22.
            velocity = (velocity - omega * omega * step * offset) / (1 + omega * step * (2 * Damping + omega * step));
            // The offset must use the new velocity, since the line above was solved on that
            // assumption.
            offset += velocity * step;
        }
    }
}
