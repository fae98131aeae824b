using System.Collections;

namespace Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineStage stage = new();

    public LifecycleTests() => Probe.Tell();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_component_lives_through_its_callbacks_in_order()
    {
        var holder = new SceneObject("a") { Active = false };
        var probe = holder.AddComponent<Probe>();
        Assert.Equal("", Probe.Tell());

        holder.Active = true;
        Assert.Equal("a.wake a.on", Probe.Tell());

        holder.Destroy();
        Assert.True(probe.IsAlive());
        stage.Step();
        Assert.Equal("a.start a.frame a.late a.off a.end", Probe.Tell());
        Assert.False(probe.IsAlive() || holder.IsAlive() || holder.Transform.IsAlive());
        Assert.Null(SceneObject.Find("a"));
    }

    [Theory]
    [InlineData("switch the others off and on", "a b c")]
    [InlineData("disable the next", "a b")]
    [InlineData("destroy the earlier and itself", "a b c")]
    [InlineData("destroy the next", "a b")]
    [InlineData("add one", "a b c")]
    [InlineData("throw", "a b c")]
    public void Changes_inside_a_callback_neither_skip_nor_repeat_one(string change, string expected)
    {
        var (a, b, c) = (Add("a"), Add("b"), Add("c"));
        b.InFrame = change switch
        {
            "switch the others off and on" => () =>
                (a.Enabled, c.Enabled, a.Enabled, c.Enabled) = (false, false, true, true),
            "disable the next" => () => c.Enabled = false,
            "destroy the earlier and itself" => () => Array.ForEach([a, b], probe => probe.DestroyNow()),
            "destroy the next" => c.SceneObject.DestroyNow,
            "add one" => () => Add("d"),
            _ => () => throw new InvalidOperationException("broken"),
        };

        stage.Step();

        Assert.Equal(
            expected,
            string.Join(' ', Probe.Story.Where(line => line.EndsWith(".frame")).Select(line => line[0]))
        );
        Assert.Equal(change == "throw" ? 1 : 0, stage.Errors.Length);
    }

    [Fact]
    public void A_parent_that_turns_itself_off_while_being_enabled_leaves_its_child_off()
    {
        var parent = Add("p");
        Add("c", parent.Transform);
        parent.SceneObject.Active = false;
        parent.InEnabled = () => parent.SceneObject.Active = false;
        Probe.Tell();

        parent.SceneObject.Active = true;
        stage.Step();

        Assert.Equal("p.on p.off", Probe.Tell());
    }

    [Fact]
    public void The_earliest_of_several_delayed_destructions_wins()
    {
        var doomed = new SceneObject();
        doomed.Destroy(1);
        doomed.Destroy(5);

        stage.Step(29);
        Assert.True(doomed.IsAlive());
        stage.Step();
        Assert.False(doomed.IsAlive());
    }

    [Fact]
    public void A_task_starts_at_once_nests_waits_and_stops_with_its_object()
    {
        var owner = Add("t");
        var frames = new List<int>();
        var cleanedUp = false;
        owner.InFrame = () =>
        {
            owner.InFrame = null;
            owner.StartTask(Outer());
        };

        stage.Step(40);
        owner.SceneObject.Active = false;
        stage.Step(2);

        Assert.Equal([1, 1, 2, 32, 32], frames);
        Assert.True(cleanedUp);

        IEnumerator Outer()
        {
            frames.Add(Time.Frame);
            yield return Inner();
            yield return Wait.Seconds(1);
            frames.Add(Time.Frame);
            yield return Wait.EndOfFrame;
            frames.Add(Time.Frame);
            try
            {
                yield return Wait.Seconds(100);
            }
            finally
            {
                cleanedUp = true;
            }
        }

        IEnumerator Inner()
        {
            frames.Add(Time.Frame);
            yield return null;
            frames.Add(Time.Frame);
        }
    }

    private static Probe Add(string name, Transform? parent = null) =>
        new SceneObject(name, parent).AddComponent<Probe>();
}
