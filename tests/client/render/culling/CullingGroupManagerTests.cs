/*
 * Checks that the culling manager tells Lua scripts when actors enter or leave the view and when
 * they change distance band. The script rebuilds the state of the actors from the events alone,
 * and counts a fault when an event contradicts that state or names a removed actor. An actor
 * without events counts as invisible in band 5. The large test compares this state with a direct
 * calculation after each frame, while the script removes actors through Instance in the middle of
 * a callback.
 */
using VornCullingGroup;

namespace Client.Tests;

public class CullingGroupManagerTests
{
    // Keeps what the events say, checks that each follows from the last, and removes actors from inside the callbacks.
    private const string Script = """
        known, removed, faults = {}, {}, 0
        local function state(id)
            known[id] = known[id] or { visible = false, band = 5 }
            if removed[id] then faults = faults + 1 end
            return known[id]
        end
        local function visibility(id, band, becameInvisible, becameVisible, index, visible, previousBand, wasVisible)
            local actor = state(id)
            if actor.visible ~= wasVisible or becameVisible ~= visible or becameInvisible == visible then faults = faults + 1 end
            actor.visible = visible
        end
        ActorManager = { OnCullingGroupVisible = visibility, OnCullingGroupInvisible = visibility }
        function ActorManager.OnCullingGroupDistanceChanged(id, band, _, _, index, visible, previousBand)
            local actor = state(id)
            if actor.band ~= previousBand or actor.visible ~= visible then faults = faults + 1 end
            actor.band = band
            if band == 2 and id % 3 == 0 then
                for _, victim in ipairs { id, math.floor(id / 2) } do
                    removed[victim] = true
                    VornCullingGroup.CullingGroupManager.Instance:RemoveSingleCulling(victim)
                end
            end
        end
        function report(id) local actor = known[id] or { visible = false, band = 5 } return removed[id] or false, actor.visible, actor.band end
        """;

    [Fact]
    public void Scripts_that_were_started_again_get_the_events()
    {
        using var game = new Game(Script);
        game.AddCamera();
        var manager = game.Add<CullingGroupManager>();
        var actor = new SceneObject().Transform;
        actor.Position = new(0, 0, 10);
        manager.AddToCullingGroup(actor, 1);
        game.Step();

        // Starting Lua again empties known, so the lookup below succeeds only if the manager calls
        // the new functions and not those it found before.
        LuaScriptMgr.Instance.StartLua();
        int id = manager.AddToCullingGroup(actor, 1);
        game.Step();

        Assert.True(game.Read<bool>($"known[{id}].visible"));
    }

    [Fact]
    public void The_scripts_learn_exactly_what_brute_force_sees_of_a_thousand_moving_actors()
    {
        using var game = new Game(Script, width: 200, height: 200);
        var camera = game.AddCamera();
        (camera.FieldOfView, camera.Far) = (90, 45);
        var manager = game.Add<CullingGroupManager>();
        manager.SetDistanceReferencePoint(camera.Transform);
        // The second manager causes the one error expected at the end. Destroying it must leave
        // the first as Instance, because the script removes actors through that.
        game.Add<CullingGroupManager>().DestroyNow();
        var dice = new Dice(7);
        var actors = Enumerable.Range(0, 1000).Select(_ => new SceneObject().Transform).ToArray();
        // Ids run from 0 in the order of adding, which lets the loop below use an actor's index as
        // its script id.
        Assert.Equal(Enumerable.Range(0, 1000), actors.Select(actor => manager.AddToCullingGroup(actor, 1)));

        for (var frame = 0; frame < 12; frame++)
        {
            foreach (var actor in actors)
                actor.Position = frame == 0 ? dice.InSphere() * 60 : actor.Position + dice.InSphere() * 5;
            camera.Transform.Turn(new(0, 25, 0));
            game.Step();

            // Expected treats an actor as a sphere of radius 1. With a 90 degree view on a square
            // screen the side planes lie at 45 degrees, so the sphere still touches the view while
            // |x| - z is at most √2, and the far limit is 45 + 1 = 46. The band is the number of
            // limits that the sphere's nearest point has reached.
            foreach (var (id, actor) in actors.Index())
            {
                // Removed actors fail to match false and are skipped, as their last known state is
                // out of date. The band arrives from Lua as a double and must be unboxed as one
                // before it becomes an int.
                if (game.Run("return report(...)", id) is [false, var visible, var band])
                    Assert.Equal(
                        Expected(camera.Transform.PointToLocal(actor.Position)),
                        ((bool)visible!, (int)(double)band!)
                    );
            }
        }
        Assert.Equal(0, game.Read<int>("faults"));
        // Proves that removal inside a callback did happen. An actor with id 9 that enters band 2,
        // for example, removes itself and actor 4.
        Assert.True(game.Read<bool>("next(removed) ~= nil"));
        Assert.Equal(["Instance is not null"], game.Errors);

        (bool, int) Expected(Vector3 seen) =>
            (
                MathF.Max(MathF.Abs(seen.X), MathF.Abs(seen.Y)) - seen.Z <= MathF.Sqrt(2)
                    && seen.Z is >= -0.7f and <= 46,
                manager.distances.Count(limit => seen.Length() - 1 >= limit)
            );
    }

    [Fact]
    public void Bad_actors_and_a_full_table_are_refused_and_ids_go_on_after_a_stop()
    {
        using var stage = new Stage();
        var manager = stage.Add<CullingGroupManager>();
        var root = manager.Transform;
        Assert.Equal((-1, -1), (manager.AddToCullingGroup(null, 1), manager.AddToCullingGroup(root, 0)));

        for (var i = 0; i < CullingGroupManager.MAX_SPHERE_COUNT; i++)
            manager.AddToCullingGroup(root, 1);
        Assert.Equal(-1, manager.AddToCullingGroup(root, 1));
        manager.StopCulling();

        Assert.False(manager.Enabled);
        // Refused calls use up no id, so after ids 0 to MAX_SPHERE_COUNT - 1 the next is
        // MAX_SPHERE_COUNT itself. StopCulling makes room in the table but does not start the ids
        // again.
        Assert.Equal(CullingGroupManager.MAX_SPHERE_COUNT, manager.AddToCullingGroup(root, 1));
    }
}
