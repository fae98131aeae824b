/*
 * Makes objects from a handler of Stopped and from OnDestroyed while the engine stops, then starts
 * a second stage and looks for a Transform left over from the first.
 */
namespace Engine.Tests;

public class StopTests
{
    [Fact]
    public void Nothing_that_is_made_while_the_engine_stops_outlives_it()
    {
        using (var stage = new EngineStage())
        {
            stage.Add<Leaver>();
            stage.Step();
        }

        using var next = new EngineStage();
        Assert.Empty(SceneObject.FindAllAnywhere<Transform>());
    }

    private sealed class Leaver : Component
    {
        protected override void OnQuit() => Application.Stopped += () => _ = new SceneObject("Straggler");

        protected override void OnDestroyed() => _ = new SceneObject("Mourner");
    }
}
