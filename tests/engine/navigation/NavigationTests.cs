namespace Engine.Tests;

public class NavigationTests
{
    private static readonly Vector3 West = new(0.5f, 0, 0.5f);
    private static readonly Vector3 East = new(4.5f, 0, 0.5f);

    [Fact]
    public void A_path_is_pulled_tight_round_a_wall_and_an_area_mask_closes_the_way()
    {
        using var stage = new EngineStage();
        stage.AddGround("..3..", "..#..", "..#..");

        Assert.Equal([West, new(2, 0, 2), new(3, 0, 2), East], Corners(West + Vector3.Up, East));
        Assert.Equal([East, new(3, 0, 2), new(2, 0, 2), West], Corners(East, West));
        Assert.Empty(Corners(West, East, areaMask: 1));
        Assert.Empty(Corners(West, new(50, 0, 0)));
    }

    [Fact]
    public void Paths_through_a_maze_stay_on_the_mesh_and_run_straight_where_they_can()
    {
        using var stage = new EngineStage();
        var dice = new Dice(3);
        stage.AddGround([
            .. Enumerable
                .Range(0, 30)
                .Select(z =>
                    string.Concat(
                        Enumerable.Range(0, 30).Select(x => x % 3 == 1 && z % 5 != 0 && dice.Next() < 0.4f ? '#' : '.')
                    )
                ),
        ]);

        for (var round = 0; round < 400; round++)
        {
            var (from, to) = (Somewhere(), Somewhere());
            var corners = Corners(from, to);

            Assert.True(Vector3.Distance(from, corners[0]) + Vector3.Distance(to, corners[^1]) < 1e-3f);
            foreach (var (a, b) in corners.Zip(corners.Skip(1)))
            {
                for (var share = 0f; share < 1; share += 0.02f)
                    Assert.True(Navigation.Sample(Vector3.Lerp(a, b, share), out _, 1e-3f), $"round {round}");
            }
            if (!Navigation.CastRay(from, to, out _))
                Assert.Equal(2, corners.Length);
        }

        Vector3 Somewhere() => new(dice.Range(0, 10) * 3 + dice.Next(), 0, dice.Range(0f, 30));
    }

    [Fact]
    public void Rays_stop_at_borders_and_samples_find_the_nearest_open_ground()
    {
        using var stage = new EngineStage();
        stage.AddGround("..4.#");

        Assert.True(Navigation.CastRay(West, East, out var wall));
        Assert.Equal(new NavigationHit(new(4, 0, 0.5f), Vector3.Left, 3.5f, 1), wall);
        Assert.True(Navigation.CastRay(West, East, out var closed, areaMask: 1));
        Assert.Equal(2, closed.Position.X);
        Assert.False(Navigation.CastRay(West, new(2.5f, 7, 0.25f), out var arrived));
        Assert.Equal((new Vector3(2.5f, 0, 0.25f), 1 << 4), (arrived.Position, arrived.AreaMask));

        Assert.True(Navigation.Sample(West, out var flyable, 20, areaMask: 1 << 4));
        Assert.Equal(1.5f, flyable.Distance, 1e-3f);
        Assert.False(Navigation.Sample(West + Vector3.Up * 3, out _, 2));
    }

    [Fact]
    public void Meshes_join_where_they_meet_and_leave_with_their_surface()
    {
        using var stage = new EngineStage();
        stage.AddGround("..");
        var east = stage.AddGround("4..");
        east.Enabled = false;
        east.Transform.Position = new(2, 0, 0);
        east.Enabled = true;

        Assert.Equal([West, East], Corners(West, East));
        Assert.Equal([0, 0, 0, 0, 4, 4, 0, 0, 0, 0], Navigation.Triangulate().Areas);
        Assert.Equal(5, Navigation.Triangulate().Vertices.Max(vertex => vertex.X));

        east.SceneObject.DestroyNow();
        Assert.Equal(2, Corners(West, East)[^1].X);
        Assert.Throws<InvalidDataException>(() =>
            stage.Add<NavigationSurface>().Mesh = new() { Triangles = [0, 1, 2], Areas = [0] }
        );
    }

    [Fact]
    public void An_agent_looks_ahead_leaps_an_active_link_and_arrives()
    {
        using var stage = new EngineStage();
        stage.AddGround("..#.4");
        var link = stage.Add<NavigationLink>();
        (link.Start, link.End, link.Activated) = (new SceneObject().Transform, new SceneObject().Transform, false);
        (link.Start.Position, link.End.Position) = (new(1.75f, 0, 0.5f), new(3.25f, 0, 0.5f));
        link.UpdatePositions();
        var agent = stage.Add<NavigationAgent>();
        (agent.Transform.Position, agent.Speed) = (West, 1);

        Assert.False(agent.SetDestination(East));
        link.Activated = true;
        Assert.True(agent.SetDestination(East));

        Assert.False(agent.SamplePath(Navigation.EveryArea, 3.75f, out var ahead));
        Assert.Equal(1 << 4, ahead.AreaMask);
        Assert.True(agent.SamplePath(areaMask: 1, 3.75f, out var border));
        Assert.Equal(3.5f, border.Distance, 0.01f);

        stage.StepSeconds(2);
        Assert.Equal(new NavigationLinkData(true, link.StartPosition, link.EndPosition), agent.CurrentLink);
        Assert.Equal(2.5f, agent.Transform.Position.X, 0.01f);
        stage.StepSeconds(2.1);
        Assert.Equal((East, false), (agent.Transform.Position, agent.HasPath));
        Assert.Equal(90, agent.Transform.EulerAngles.Y, 0.1f);
    }

    private static Vector3[] Corners(Vector3 from, Vector3 to, int areaMask = Navigation.EveryArea)
    {
        var path = new NavigationPath();
        Assert.Equal(Navigation.FindPath(from, to, areaMask, path), path.CornerCount > 0);
        return [.. Enumerable.Range(0, path.CornerCount).Select(path.GetCorner)];
    }
}
