using Engine;
using SampleArt;

namespace EndToEnd.Tests;

/// <summary>The light baked into the sample's ground, which stays at every quality while the lowest hides the clutter.</summary>
public class BakedLightTests
{
    // Round each thing of the clutter, out past the longest shadow that one of them casts in the afternoon sun.
    private const float Reach = 2.5f;
    private const float Spacing = 0.25f;

    [Fact]
    public void What_the_lowest_quality_hides_leaves_no_shadow_on_the_ground()
    {
        var layout = new SampleArt.Layout();
        var hidden = layout.Placements.FindAll(placement => placement.Prop.Layer > Prop.ShownAtEveryQuality);
        var withThem = new Daylight(layout);
        layout.Placements.RemoveAll(hidden.Contains);
        var without = new Daylight(layout);

        Assert.NotEmpty(hidden);
        var darkened = hidden
            .SelectMany(placement => Around(placement.Position.XZ))
            .Where(place =>
                withThem.SunShareAt(place) != without.SunShareAt(place)
                || withThem.FromAbove.Cover(Land.At(place)) != without.FromAbove.Cover(Land.At(place))
            )
            .ToList();
        Assert.True(darkened.Count == 0, $"{darkened.Count} places are darkened, such as {darkened.FirstOrDefault()}");
    }

    private static IEnumerable<Vector2> Around(Vector2 middle)
    {
        for (var x = -Reach; x <= Reach; x += Spacing)
        for (var z = -Reach; z <= Reach; z += Spacing)
            yield return middle + new Vector2(x, z);
    }
}
