/*
 * Checks when colliders count as overlapping, once through trigger messages in a running stage and
 * once on bare convex shapes. The first test moves a visitor past a turned box and compares what a
 * Listener on either object has recorded. The second compares Convex.Touches with a separating
 * axis test worked out here for random boxes.
 */
namespace Engine.Tests;

public class TriggerTests
{
    // The trigger is a unit box that points an edge along x, and every visitor is a unit wide.
    private const float Touching = 0.707f + 0.5f;

    [Theory]
    [InlineData(typeof(BoxCollider))]
    [InlineData(typeof(MeshCollider))]
    [InlineData(typeof(SphereCollider))]
    [InlineData(typeof(CapsuleCollider))]
    public void Both_sides_hear_once_of_meeting_and_of_parting(Type shape)
    {
        using var stage = new EngineStage();
        var (trigger, visitor) = (stage.Add<Listener>(), stage.Add<Listener>());
        trigger.SceneObject.AddComponent<BoxCollider>().IsTrigger = true;
        trigger.Transform.EulerAngles = new(0, 45, 0);
        var collider = (Collider)visitor.SceneObject.AddComponent(shape);
        (collider as MeshCollider)?.Mesh = Shapes.Cube();

        // Off to the side, the boxes around the two overlap but the shapes do not.
        MoveTo(new(1, 0, 1));
        // One hundredth short of touching here and one hundredth past it below, so the meeting
        // must be noticed within 0.02 units.
        MoveTo(new(Touching + 0.01f, 0.1f, 0));
        Assert.Empty(trigger.Heard);

        MoveTo(new(Touching - 0.01f, 0.1f, 0));
        // The visitor stays inside over several frames, yet only one entry may be recorded.
        MoveTo(new(0.3f, 0.2f, 0.1f));
        Assert.Equal([(true, collider)], trigger.Heard);

        // Switching the collider off while it is inside has to count as parting, for both sides.
        collider.Enabled = false;
        stage.Step(2);
        Assert.Equal([(true, collider), (false, collider)], trigger.Heard);
        Assert.Equal([true, false], visitor.Heard.Select(heard => heard.Entered));

        void MoveTo(Vector3 position)
        {
            visitor.Transform.Position = position;
            // With two frames, a message repeated in the second would show up in Heard.
            stage.Step(2);
        }
    }

    [Fact]
    public void Turned_boxes_overlap_exactly_when_no_axis_separates_them()
    {
        var dice = new Dice(2);
        for (var round = 0; round < 3000; round++)
        {
            var (a, b, offset) = (HalfAxes(), HalfAxes(), dice.InSphere() * 3);
            // Two boxes are apart exactly if one of these 15 directions separates them: three face
            // normals of each and the nine cross products of their edges.
            Vector3[] axes = [.. a, .. b, .. a.SelectMany(x => b, Vector3.Cross)];
            // On one axis the gap is the distance of the centres less the reach of both boxes;
            // unit boxes 1.2 apart along x give 1.2 - 1 = 0.2. The largest gap decides: if even
            // that is negative, the boxes overlap.
            var gap = axes.Select(Vector3.Normalize)
                .Max(axis =>
                    MathF.Abs(Vector3.Dot(offset, axis)) - a.Concat(b).Sum(half => MathF.Abs(Vector3.Dot(half, axis)))
                );

            var touches = new Convex(default, 0, a[0], a[1], a[2]).Touches(new Convex(offset, 0, b[0], b[1], b[2]));

            // Within 0.001 of touching, rounding may tip either answer, so both are accepted
            // there.
            Assert.True(touches == gap < 0 || MathF.Abs(gap) < 1e-3f, $"round {round}, gap {gap}");
        }

        Vector3[] HalfAxes()
        {
            // One turn serves all three axes, so they stay at right angles, while each gets its
            // own length. The spread runs the query at once, so the dice are rolled once per axis.
            var turn = Quaternion.Euler(dice.OnSphere() * 180);
            return
            [
                .. new[] { Vector3.Right, Vector3.Up, Vector3.Forward }.Select(axis =>
                    turn * axis * dice.Range(0.1f, 1.5f)
                ),
            ];
        }
    }

    private sealed class Listener : Component, ITriggerListener
    {
        public List<(bool Entered, Collider Other)> Heard { get; } = [];

        public void OnTriggerEntered(Collider other) => Heard.Add((true, other));

        public void OnTriggerLeft(Collider other) => Heard.Add((false, other));
    }
}
