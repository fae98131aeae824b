/*
 * Checks pooled lists and components that end their own objects, each inside a Stage whose clock
 * the test moves by hand. Lifetimes are read as a string with one sign for each component, in the
 * order in which they were added.
 */
using TestKit;

namespace Client.Tests;

public sealed class SmallComponentTests
{
    [Fact]
    public void An_element_released_twice_is_handed_out_once_and_empty()
    {
        using var stage = new Stage();
        var list = ListPool<SmallComponentTests>.Get();
        list.Add(this);

        ListPool<SmallComponentTests>.Release(list);
        ListPool<SmallComponentTests>.Release(list);

        Assert.Same(list, ListPool<SmallComponentTests>.Get());
        Assert.NotSame(list, ListPool<SmallComponentTests>.Get());
        Assert.Empty(list);
        // The second release is refused with one logged error, so the pool never holds the list
        // twice.
        Assert.Single(stage.Errors);
    }

    [Fact]
    public void Objects_end_when_their_time_is_up_or_their_key_was_ever_taken()
    {
        using var stage = new Stage();
        Component[] all = [stage.Add<KillAfterSeconds>(), stage.Add<Destroy>(), stage.Add<GOMutex>(), stage.Add<GOMutex>()];
        string Living() => string.Concat(all.Select(component => component.IsAlive() ? '+' : '-'));

        stage.StepSeconds(0.9);
        Assert.Equal("+++-", Living());
        stage.StepSeconds(1);
        Assert.Equal("-++-", Living());
        all[2].SceneObject.Destroy();
        // The first holder of the key is gone by now, yet the newcomer ends too: a key stays taken
        // after its owner.
        all[3] = stage.Add<GOMutex>();
        stage.StepSeconds(0.2);
        Assert.Equal("----", Living());
    }
}
