/*
 * Checks that a soft body bends its mesh behind a move and returns to rest, at a speed set by its
 * time scale.
 */
using TestKit;

namespace Engine.Tests;

public sealed class SoftBodyTests
{
    [Fact]
    public void The_far_end_trails_a_move_and_settles_unless_its_time_stands_still()
    {
        using var stage = new EngineStage();
        var rest = new Mesh();
        rest.SetPositions([Vector3.Zero, Vector3.Up]);
        var renderer = stage.Add<MeshRenderer>();
        renderer.Mesh = rest;
        var body = renderer.SceneObject.AddComponent<SoftBody>();
        stage.Step();

        body.Transform.Position = Vector3.Right;
        stage.Step();
        Vector3 tip = renderer.Mesh.Positions[1];
        // Positions are local to the moved object, so a tip that lags behind a move to the right
        // has a negative X, limited by Reach.
        Assert.InRange(tip.X, -body.Reach, -0.1f);
        // The base stays put, and the rest mesh is unchanged because the renderer shows another
        // one.
        Assert.Equal([Vector3.Zero, Vector3.Up], [renderer.Mesh.Positions[0], rest.Positions[1]]);

        body.TimeScale = 0;
        stage.Step(10);
        Assert.Equal(tip, renderer.Mesh.Positions[1]);
        body.TimeScale = 4;
        stage.Step(20);
        Assert.Equal(0, renderer.Mesh.Positions[1].X, 0.001f);
    }
}
