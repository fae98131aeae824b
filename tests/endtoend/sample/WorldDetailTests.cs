/*
 * Checks what the world shows at each quality setting, which creatures animate, and when a house
 * fades before the hero. Each test logs a SamplePlayer into a fresh site, steers it and steps its
 * frames, then reads the engine's scene directly, since player and test share one process.
 * Pictures are judged through MeanAt, which averages the pixels around a world point as the
 * current camera projects it, so the view must still be the one the picture was taken from. Each
 * test ends by requiring that the player gathered no complaints, warnings or errors.
 */
using Engine;

namespace EndToEnd.Tests;

public sealed class WorldDetailTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private const int Patch = 6;
    /// <summary>
    /// Both bounds are on a scale from 0 to 1. A difference between 0.005 and 0.015 passes as
    /// neither, which keeps small noise apart from a real change.
    /// </summary>
    private const float Unchanged = 0.005f;
    private const float Changed = 0.015f;

    // A creature within the smaller sphere is plainly in view, and one whose larger sphere is outside plainly not.
    private const float Near = 0.2f;
    private const float Far = 2.5f;

    // Half the inn's plan, out to the edge of its stone foot.
    private const float InnHalfWidth = 4.15f;
    private const float InnHalfDepth = 2.95f;

    private readonly SampleSite site = new();

    public void Dispose() => site.Dispose();

    [Fact]
    public void The_quality_setting_switches_the_shaders_of_ground_and_buildings_the_lamps_and_the_effects()
    {
        using var player = new SamplePlayer(site, "Fay", width: Width, height: Height);
        player.StartOut();
        var (ground, building, lamp) = (
            Ground(1.5f, -3),
            Ground(-9.5f, 12.5f) + Vector3.Up * 3,
            Ground(-8.8f, 3.3f) + new Vector3(0.6f, 0, -0.6f)
        );
        var pictures = new Dictionary<int, Bitmap>();
        var shaders = new Dictionary<int, string>();

        // The sample starts at the middle quality, so each of these is a change.
        foreach (var quality in new[] { 3, 2, 1 })
        {
            Choose(quality);
            pictures[quality] = player.Screenshot();
            shaders[quality] = $"{ShaderOf("buildings")}, {ShaderOf("ground")}";
            // Lamps count as lit when a pooled light stands at exactly their place: all of them at
            // qualities 3 and 2, none at 1.
            Assert.Equal(quality > 1 ? Lamps().Length : 0, LitPlaces().Count(Lamps().Contains));
            AssertEffectParts(quality);
        }

        // The rows go from quality 1 to 3: the ground's shader changes between 1 and 2, the
        // buildings' between 2 and 3, which is why the pictures below are compared in those pairs.
        Assert.Equal(
            [
                "QRV_Shaders/Scene/WuJian/WuJian Lit(VF), Vorn/Terrain/Ground Plain",
                "QRV_Shaders/Scene/WuJian/WuJian Lit(VF), Vorn/Terrain/Ground",
                "QRV_Shaders/Scene/WuJian/CubeMap_WuJian, Vorn/Terrain/Ground",
            ],
            shaders.OrderBy(pair => pair.Key).Select(pair => pair.Value)
        );
        // The plain ground loses its pattern, and the highest quality gives the paint of the buildings a sheen.
        Pixels.InRange(Difference(pictures[1], pictures[2], ground), Changed, 1);
        Pixels.InRange(Difference(pictures[2], pictures[3], ground), 0, Unchanged);
        Pixels.InRange(Difference(pictures[2], pictures[3], building), Changed, 1);

        // The materials outlive the world, so it comes back with the shaders of the lowest quality; the setting still
        // raises them.
        player.Hit(Key.O);
        player.Click("SettingsPanel/Window/Leave");
        player.LogIn();
        player.EnterWorld();
        Choose(3);
        Assert.Equal(shaders[3], $"{ShaderOf("buildings")}, {ShaderOf("ground")}");

        var lit = player.Screenshot();
        player.Lua.DoString(
            "VornPointLightManager.Instance:SetAllPointLightingDisable(Engine.SceneObject.Find('Lamps'))"
        );
        player.Step();
        Pixels.Check(
            MeanAt(lit, lamp).R > MeanAt(player.Screenshot(), lamp).R + Changed,
            "the lamp to light its place",
            lit
        );
        Assert.Empty(player.Complaints.Concat(player.Warnings).Concat(player.Errors));

        Vector3 Ground(float x, float z) => player.Read<Vector3>($"World.GroundAt(Vector3.New({x}, 0, {z}))");

        void Choose(int quality)
        {
            player.Hit(Key.O);
            player.Click($"SettingsPanel/Window/quality/{quality}");
            player.Hit(Key.Escape);
            player.Step(5);
        }

        void AssertEffectParts(int quality)
        {
            player.Lua.DoString($"Things.ShowEffect('hit', World.GroundAt(Vector3.New({ground.X}, 0, {ground.Z})))");
            player.StepUntil(() => SceneObject.FindAllAnywhere<EffectLodAgent>().Any());
            var hit = Assert.Single(SceneObject.FindAllAnywhere<EffectLodAgent>());
            // The first part shows from quality 2 and the second at 3 alone: (false, false),
            // (true, false) and (true, true) for 1, 2 and 3.
            Assert.Equal((quality > 1, quality > 2), (hit._lod1!.Active, hit._lod2!.Active));
            Assert.Equal(quality > 2, LitPlaces().Contains(hit._lod2.Transform.Position));
            // The effect must be gone before the next quality is tried, or Single would find two.
            player.StepUntil(() => !hit.IsAlive());
        }
    }

    [Fact]
    public void Only_the_creatures_in_view_move_their_limbs()
    {
        using var player = new SamplePlayer(site, "Gus", width: Width, height: Height);
        player.StartOut();
        player.Lua.DoString(
            """
            function Creatures()
                local found = {}
                for _, actor in pairs(World.actors) do
                    if not actor.own and actor.animator then found[#found + 1] = actor end
                end
                return found
            end
            """
        );
        player.StepUntil(() => player.Read<int>("#Creatures()") == 10);

        // They roam the meadow south of the village, behind the camera.
        Assert.Equal([false], Creatures().Select(creature => creature.Animates).Distinct());
        Assert.True(player.Read<bool>("Player.actor.animator.Enabled"));

        player.Lua.DoString("Player.WalkTo(Vector3.New(0, 0, -40))");
        player.StepUntil(() => !player.Read<bool>("Player.actor.agent.HasPath"));
        player.Step();
        AssertOnlyThoseInViewAnimate(atLeastOneHidden: false);

        player.Drag(new(320, 200), new(620, 200), frames: 10, button: 1);
        player.Step(10);
        AssertOnlyThoseInViewAnimate(atLeastOneHidden: true);
        Assert.Empty(player.Complaints.Concat(player.Warnings).Concat(player.Errors));

        void AssertOnlyThoseInViewAnimate(bool atLeastOneHidden)
        {
            var frustum = Camera.Main!.Frustum;
            // A creature at the edge of the view, where the sphere of 2.5 reaches in and that of
            // 0.2 does not, could go either way and is left out. For the rest both answers agree,
            // so the smaller sphere's serves as the expected one.
            var plain = Creatures()
                .Where(creature =>
                    frustum.Intersects(creature.Position, Near) == frustum.Intersects(creature.Position, Far)
                )
                .ToList();
            Assert.All(plain, creature => Assert.Equal(frustum.Intersects(creature.Position, Near), creature.Animates));
            // Assert.All passes on an empty list, so this check makes sure that something in view
            // was tested.
            Assert.Contains(plain, creature => creature.Animates);
            if (atLeastOneHidden)
                Assert.Contains(plain, creature => !creature.Animates);
        }

        // Lua counts from 1, hence the range. The query is lazy and reads the world anew each time
        // it is enumerated, so a caller that goes over the creatures repeatedly keeps a list.
        IEnumerable<(Vector3 Position, bool Animates)> Creatures()
        {
            var count = player.Read<int>("#Creatures()");
            return Enumerable
                .Range(1, count)
                .Select(i =>
                    (
                        player.Read<Vector3>($"Creatures()[{i}].transform.Position"),
                        player.Read<bool>($"Creatures()[{i}].animator.Enabled")
                    )
                );
        }
    }

    // The hero stands before the inn's front corner, and the camera looks past the corner along the side wall, its line
    // of sight passing the outer edge of the wall's foot a little inside (where the box short of the walls let it by),
    // a little outside (where the wall still hides a side of the hero, and only the near plane's corners meet it), or
    // well clear of it.
    [Theory]
    [InlineData(-0.3f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.7f, false)]
    public void A_house_that_hides_part_of_the_hero_at_its_corner_fades(float besideTheFoot, bool fades)
    {
        using var player = new SamplePlayer(site, "Ivo", width: Width, height: Height);
        player.StartOut();
        // A ray from a height of 100 straight down finds the inn by its place. The corner is then
        // given in the inn's own space, so the numbers hold whichever way the inn is turned.
        Physics.CastRay(new Ray(new(-9.5f, 100, 12.5f), Vector3.Down), out var found, 200, Layers.Mask("SCENE"));
        var inn = found.Collider!.Transform;
        var beforeTheCorner = inn.PointToWorld(new(4.1f, 0, -3.4f));
        player.Lua.DoString($"Player.WalkTo(World.GroundAt(Vector3.New({beforeTheCorner.X}, 0, {beforeTheCorner.Z})))");
        player.Step(10);
        player.StepUntil(() => !player.Read<bool>("Player.actor.agent.HasPath"));

        var hero = inn.PointToLocal(player.Read<Vector3>("Player.actor.transform.Position")).XZ;
        // Worked in the inn's plan. With the hero at (4.1, -3.4) and 0.1 beside the foot, the
        // difference is (4.25, -2.95) less the hero, so (0.15, 0.45); stretched to 8.5 it puts the
        // eye near (6.8, 4.7), on the far side of the corner, with its line to the hero passing
        // the corner at x = 4.25.
        var past = new Vector2(InnHalfWidth + besideTheFoot, -InnHalfDepth) - hero;
        var eye = hero + Vector2.Normalize(past) * 8.5f;
        // The offset is a direction, so it is turned into the world but not moved; 2 is the eye's
        // height above the hero.
        var offset = inn.DirectionToWorld(new(eye.X - hero.X, 2, eye.Y - hero.Y));
        player.Lua.DoString(
            $"MainCameraManager.rig:SetDistanceScale(1) MainCameraManager.rig:SetFocusDistance(Vector3.New({offset.X}, {offset.Y}, {offset.Z}))"
        );
        player.Step(30);

        var walls = inn.SceneObject.GetComponent<MeshRenderer>()!.OwnMaterial!;
        // Fading takes both the transparent shader and an alpha under 0.5; where no fade is
        // expected, missing either one is enough to pass.
        Pixels.Check(
            (walls.Shader!.Name == "Vorn/Transparent/Diffuse" && walls.Color.A < 0.5f) == fades,
            fades ? "the inn to fade" : "the inn to stay opaque",
            player.Screenshot()
        );
        Assert.Empty(player.Complaints.Concat(player.Warnings).Concat(player.Errors));
    }

    private static string ShaderOf(string surface) =>
        SceneObject.Find($"Quality of the {surface}")!.GetComponent<AutoChangeMaterial>()!.mat!.Shader!.Name;

    private static Vector3[] Lamps() =>
        [.. SceneObject.Find("Lamps")!.FindAllInChildren<VornPointLighting>().Select(lamp => lamp.Transform.Position)];

    /// <summary>Where the lights that the pool has lent out shine.</summary>
    private static IEnumerable<Vector3> LitPlaces() =>
        VornPointLightManager
            .Instance!.FindAllInChildren<Light>(includeInactive: true)
            .Where(light => light.SceneObject.Active)
            .Select(light => light.Transform.Position);

    /// <summary>The mean difference of the pixels around a point of the world, from 0 to 1.</summary>
    private static float Difference(Bitmap first, Bitmap second, Vector3 at)
    {
        var mean = MeanAt(first, at, absoluteFrom: second);
        return (mean.R + mean.G + mean.B) / 3;
    }

    /// <summary>
    /// Given a second picture, each pixel's difference loses its sign before the sum, so +0.1 and
    /// -0.1 average to 0.1 and do not cancel out.
    /// </summary>
    private static Color MeanAt(Bitmap picture, Vector3 at, Bitmap? absoluteFrom = null)
    {
        var middle = Camera.Main!.WorldToScreen(at);
        var (sum, count) = (Vector3.Zero, 0);
        // The start is cut to a whole number but the end is not: a middle of 100 covers 94 to 105,
        // one of 100.7 covers 94 to 106. Hence the division by a running count.
        for (var y = (int)middle.Y - Patch; y < middle.Y + Patch; y++)
        for (var x = (int)middle.X - Patch; x < middle.X + Patch; x++)
        {
            Color pixel = picture[x, y];
            var value = new Vector3(pixel.R, pixel.G, pixel.B);
            if (absoluteFrom != null)
            {
                Color other = absoluteFrom[x, y];
                value = Vector3.Abs(value - new Vector3(other.R, other.G, other.B));
            }
            (sum, count) = (sum + value, count + 1);
        }
        return new(sum.X / count, sum.Y / count, sum.Z / count);
    }
}
