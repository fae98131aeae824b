/*
 * Renders a 100 by 100 image in the middle of a stage and reads single pixels back to check fills,
 * borders, tiling, frame sheets, gradients and reflections. AddImage builds the image, a step
 * draws it, and At or AssertRow probes it at offsets from the centre, so the image spans -50 to 50
 * both ways with y pointing up. xUnit constructs the class anew for every test case, so the stage
 * and its camera are not shared between cases.
 */
using GameUI.Async;
using Fill = GameUI.Async.AS_Image.FillMethod;

namespace Client.Tests;

public sealed class ImageDrawingTests : IDisposable
{
    private readonly Stage stage = new(graphics: true);

    public ImageDrawingTests() => stage.AddCamera();

    public void Dispose() => stage.Dispose();

    // For each origin, the eighths that are lit, numbered clockwise from the top.
    [Theory]
    [InlineData(Fill.Horizontal, 0.5f, true, "4567 0123")]
    [InlineData(Fill.Vertical, 0.5f, true, "2345 0167")]
    [InlineData(Fill.Radial90, 0.5f, true, "0567 0127 1234 3456")]
    [InlineData(Fill.Radial180, 0.5f, true, "4567 0167 0123 2345")]
    [InlineData(Fill.Radial360, 0.25f, true, "45 23 01 67")]
    [InlineData(Fill.Radial360, 0.375f, false, "123 017 567 345")]
    public void A_fill_starts_at_its_origin(Fill method, float amount, bool clockwise, string expected)
    {
        var image = AddImage<AS_Image>(Pictures.Stripes(Color.White));
        (image.type, image.fillMethod, image.fillAmount, image.fillClockwise) = (
            AS_Image.Type.Filled,
            method,
            amount,
            clockwise
        );

        // A group's position in the string is the origin it belongs to: in "4567 0123", origin 0
        // lights the left half and origin 1 the right.
        foreach (var (origin, lit) in expected.Split(' ').Index())
        {
            image.fillOrigin = origin;
            stage.Step();
            Pixels.Equal(lit, string.Concat(Enumerable.Range(0, 8).Where(IsLit)));
        }

        // Probes the middle of an eighth on a circle of radius 30. Eighth 0 lies at 22.5 degrees,
        // about (11, 28); sine for x and cosine for y make the numbers run clockwise.
        bool IsLit(int eighth) =>
            At(30 * float.SinPi((eighth + 0.5f) / 4), 30 * float.CosPi((eighth + 0.5f) / 4)).R > 0.5f;
    }

    [Fact]
    public void Borders_keep_their_size_tiles_repeat_and_no_sprite_draws_nothing()
    {
        var image = AddImage<AS_Image>(Pictures.Stripes(Color.Red, Color.Green, Color.Blue, Color.White));
        image.sprite!.Border = new(16, 0, 16, 0);

        image.type = AS_Image.Type.Sliced;
        AssertRow((-36, Color.Red), (-32, Color.Green), (-10, Color.Green), (10, Color.Blue), (36, Color.White));
        image.type = AS_Image.Type.Tiled;
        // The 16 unit borders still end at -34 and 34. The probes fit a middle tile 32 units wide
        // that starts at -34: blue from -18 to -2, then green again up to 14.
        AssertRow((-36, Color.Red), (-26, Color.Green), (-10, Color.Blue), (6, Color.Green), (36, Color.White));
        image.sprite = null;
        AssertRow((0, Color.Black));
    }

    [Fact]
    public void A_repeating_image_shows_its_texture_several_times()
    {
        var image = AddImage<AS_Image>(Pictures.Stripes(Color.Red, Color.Green));
        // Repeating pushes the texture coordinates past the edge, where a clamped texture would
        // only smear its last column.
        image.MainTexture.Wrap = TextureWrap.Repeat;
        image.SceneObject.AddComponent<UIImageRepect>().repeats = 2;

        AssertRow((-40, Color.Red), (-10, Color.Green), (10, Color.Red), (40, Color.Green));
    }

    [Fact]
    public void A_frame_sheet_plays_in_reading_order_and_starts_again()
    {
        Color[] cells = [Color.Red, Color.Green, Color.Blue, Color.White];
        // Here y counts upwards, so 1 - y puts red and green in the top row and white at the
        // bottom right.
        var image = AddImage<UIFrameImage>(Pictures.Paint(2, 2, (x, y) => cells[x + 2 * (1 - y)]));
        (image.column, image.row, image.frameTime, stage.FrameLength) = (2, 2, 0.5f, 0.25);
        stage.Step();

        // A cell lasts 0.5 and a step 0.25, hence two steps between probes. The fifth probe
        // expects the first cell again.
        foreach (var cell in cells.Append(cells[0]))
        {
            // This point would be white from the start if the whole sheet were drawn instead of
            // one cell.
            At(30, -30).ShouldBe(cell);
            stage.Step(2);
        }
    }

    [Fact]
    public void A_gradient_spans_the_graphic_and_the_mirror_fades_its_lower_part_downwards()
    {
        var image = AddImage<AS_Image>(Pictures.Stripes(Color.White));
        var gradient = image.SceneObject.AddComponent<GradientColor>();
        (gradient.BottomColor, gradient.TopColor) = (Color.Red, Color.Blue);
        var mirror = image.SceneObject.AddComponent<UIMirrorReflection>();
        mirror.spacing = 10;
        stage.Step();

        At(0, 0).ShouldBe(new(0.5f, 0, 0.5f));
        At(0, -55).ShouldBe(Color.Black);
        At(0, -61).ShouldBe(new(0.74f, 0, 0));
        // The reflection starts at -60, below the gap of 10. This point is 25 deep in it, where
        // the flipped gradient is three quarters red and the opacity is 0.375.
        At(0, -85).ShouldBe(new(0.75f * 0.375f, 0, 0.25f * 0.375f));
        At(0, -112).ShouldBe(Color.Black);

        // Without any height the gradient has no span to divide by, and the vertices must all take
        // the bottom colour.
        mirror.height = 0;
        image.Rectangle.SizeDelta = new(100, 0);
        stage.Step();
        Assert.Equal(
            Enumerable.Repeat<Color32>(Color.Red, 6),
            image.Geometry.Vertices.ToArray().Select(vertex => vertex.Color)
        );
    }

    private T AddImage<T>(Bitmap picture)
        where T : AS_Image
    {
        var image = stage.AddUI<T>(size: new(100));
        image.sprite = picture.AsSprite();
        return image;
    }

    private Color At(float x, float y) => stage.Pixel(Stage.Centre + new Vector2(x, y));

    private void AssertRow(params (float X, Color Color)[] probes)
    {
        // Changes made by the test reach the screen only when a step draws them.
        stage.Step();
        Assert.All(probes, probe => At(probe.X, 0).ShouldBe(probe.Color));
    }
}
