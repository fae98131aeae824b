namespace Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly EngineStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void World_values_follow_the_ancestors_and_survive_a_new_parent()
    {
        var top = new SceneObject().Transform;
        var child = new SceneObject("", new SceneObject("", top).Transform).Transform;
        child.LocalPosition = Vector3.Forward;
        child.HasChanged = false;

        top.SetLocal(new(10, 0, 0), Quaternion.Euler(0, 90, 0), new(2));

        Assert.True(child.HasChanged);
        child.Position.ShouldBeAt(12, 0, 0, within: 1e-4f);
        child.Parent = null;
        child.LocalPosition.ShouldBeAt(12, 0, 0, within: 1e-4f);
        child.LocalScale.ShouldBeAt(2, 2, 2, within: 1e-4f);
        child.Forward.ShouldBeAt(1, 0, 0, within: 1e-4f);
    }

    [Theory]
    [InlineData(30, 200, 10)]
    [InlineData(330, 0, 180)]
    [InlineData(90, 45, 0)]
    public void Euler_angles_read_back_and_a_positive_pitch_looks_down(float x, float y, float z)
    {
        var rotation = Quaternion.Euler(x, y, z);

        rotation.EulerAngles.ShouldBeAt(x, y, z, within: 0.05f);
        Assert.Equal(x <= 90, (rotation * Vector3.Forward).Y < 0);
        Assert.InRange(
            Quaternion.Angle(rotation, Quaternion.Look(rotation * Vector3.Forward, rotation * Vector3.Up)),
            0,
            0.05f
        );
    }

    [Fact]
    public void Rectangles_keep_to_their_anchors_when_the_parent_grows()
    {
        var frame = stage
            .Load(
                """
                { "rect": { "size": [200, 100] }, "children": [
                  { "name": "corner", "rect": { "anchor": [1, 1], "size": [20, 10], "at": [-5, -5] } },
                  { "name": "fill", "rect": { "inset": [10, 0, 30, 0] } } ] }
                """
            )
            .Transform;

        frame.Rectangle.Size = new(400, 300);

        frame.Find("corner")!.Position.ShouldBeAt(195, 145, 0, within: 1e-4f);
        Assert.Equal(new Vector2(360, 300), frame.Find("fill")!.Rectangle.Size);
        frame.Find("fill")!.Position.ShouldBeAt(-10, 0, 0, within: 1e-4f);
    }
}
