/*
 * Clicks through the professions of the hero creation screen and compares how the heroes look once
 * they have landed. Choose does one click, checks the descent and returns the mean colour of a
 * small crop; the test then compares those colours with one another.
 */
using Engine;

namespace EndToEnd.Tests;

public sealed class LobbyTests
{
    /// <summary>
    /// Used in both directions: the same profession chosen twice must stay within it, and two
    /// different ones must not.
    /// </summary>
    private const float Alike = 0.08f;

    private static readonly string[] Professions = ["11", "21", "31", "41"];

    [Fact]
    public void Each_profession_comes_down_onto_the_dais_and_looks_unlike_the_others()
    {
        using var site = new SampleSite();
        using var player = new SamplePlayer(site, "Eve", width: 480, height: 270);
        player.LogIn();
        player.Await("Make a hero.");
        // The last is never preselected, so every click below is a change.
        Choose(Professions[^1]);

        var clothes = Array.ConvertAll(Professions, Choose);

        Choose(Professions[0]).ShouldBe(clothes[0], tolerance: Alike);
        // Compares each with those before it, which covers all six pairs of the four.
        for (var i = 1; i < clothes.Length; i++)
            Pixels.Check(
                !clothes[..i].Any(other => other.IsNear(clothes[i], Alike)),
                $"{Professions[i]} dressed unlike those before"
            );
        Assert.Empty(player.Complaints.Concat(player.Errors));

        Color Choose(string profession)
        {
            player.Click($"Create/{profession}");
            var (hero, entrance) = (Shown<CGActorContainer>().Transform, Shown<Cutscene>());
            // Checked right after the click, while the hero is still in the air; the landing at
            // height 0 is checked when the cutscene ends.
            Assert.InRange(hero.Position.Y, 1, 2);
            player.StepUntil(() => !entrance.IsPlaying);
            Assert.Equal(0, hero.Position.Y, 0.001);
            return MeanOf(player.Screenshot().Crop(228, 100, 26, 34));
        }
    }

    /// <summary>
    /// Fails on two as well as on none, so the previous hero must be gone once the next is shown.
    /// </summary>
    private static T Shown<T>()
        where T : Component => Assert.Single(SceneObject.Find("cg_root")!.FindAllInChildren<T>());

    // A mean, because the hero breathes and is never caught in quite the same pose.
    private static Color MeanOf(Bitmap picture)
    {
        var pixels = Array.ConvertAll(picture.Pixels.ToArray(), pixel => (Color)pixel);
        return new(pixels.Average(c => c.R), pixels.Average(c => c.G), pixels.Average(c => c.B));
    }
}
