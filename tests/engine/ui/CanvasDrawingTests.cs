/*
 * Builds small canvas scenes on an EngineStage and compares single pixels with colours worked out
 * from the layout. Tests set up a scene, call Step so that changes reach layout, meshes and
 * screen, and then read Pixel, Screenshot or the mesh counters. Coordinates grow upwards from the
 * bottom left of a 320 by 240 screen, an image without a size is 40 by 40, and black means that
 * nothing was drawn. The nested helpers record clip calls and double meshes.
 */
namespace Engine.Tests;

public class CanvasDrawingTests
{
    private static readonly Vector2 Centre = new(160, 120);

    [Theory]
    [InlineData("overlay")]
    [InlineData("orthographic")]
    [InlineData("perspective")]
    public void Anchors_and_the_scaler_follow_a_resize(string kind)
    {
        using var stage = new EngineStage(graphics: true);
        var camera = stage.AddCamera(new(3, 4, 5));
        (camera.Orthographic, camera.Transform.EulerAngles) = (kind == "orthographic", new(20, 30, 0));
        var canvas = stage.AddCanvas(kind == "overlay" ? null : camera);
        canvas.SceneObject.AddComponent<CanvasScaler>().ReferenceResolution = new(320, 240);
        var corner = stage.AddImage(parent: canvas, color: Color.Red);
        corner.Rectangle.AnchorMin = corner.Rectangle.AnchorMax = corner.Rectangle.Pivot = Vector2.One;
        var clicks = 0;
        corner.SceneObject.AddComponent<Button>().Clicked.Add(() => clicks++);

        stage.Step();
        stage.Pixel(282, 202).ShouldBe(Color.Red);
        stage.Pixel(278, 202).ShouldBe(Color.Black);

        // 800 / 320 is 2.5 and 480 / 240 is 2. The edges expected at 720 and 400 come from a scale
        // of 2, which makes the image 80 pixels wide.
        Screen.Resize(800, 480);
        stage.Step();
        stage.Pixel(722, 402).ShouldBe(Color.Red);
        stage.Pixel(722, 398).ShouldBe(Color.Black);
        stage.Click(new Vector2(722, 402));
        stage.Click(new Vector2(718, 402));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Sprites_of_an_atlas_are_sliced_tiled_and_fitted()
    {
        using var stage = new EngineStage(graphics: true);
        // A red frame two pixels wide round a centre that is green on the left and blue on the right.
        var picture = new Bitmap(16, 8);
        // Only columns 8 to 15 are painted, so a sprite that ignored its atlas rectangle would
        // bring in the unpainted left half and spoil the letters below.
        for (var x = 0; x < 8; x++)
        for (var y = 0; y < 8; y++)
            picture[8 + x, y] =
                x is < 2 or > 5 || y is < 2 or > 5 ? Color.Red
                : x < 4 ? Color.Green
                : Color.Blue;
        stage.Write("kit.png", picture.EncodePng());
        // Point filtering keeps texels from blending, so a probe next to a colour change still
        // reads one pure colour.
        stage.Write("kit.png.settings", """{ "filter": "point" }""");
        stage.Write(
            "kit.atlas.json",
            """{ "Texture": "kit.png", "Sprites": { "frame": { "Rect": [8, 0, 8, 8], "Border": [2, 2, 2, 2] } } }"""
        );
        var image = stage
            .Load(
                """{ "rect": { "anchor": [0, 0], "size": [100, 40] }, "components": [{ "class": "Image", "Sprite": "kit.atlas.json#frame" }] }""",
                stage.Canvas.Transform
            )
            .GetComponent<Image>()!;
        // Steps first, so that a property set just before the call is in the picture, and then
        // turns each pixel at half the image's height into a letter.
        string Row(params int[] xs)
        {
            stage.Step();
            return string.Concat(
                xs.Select(x => stage.Pixel(x, 20))
                    .Select(c =>
                        c.R > 0.5 ? 'r'
                        : c.G > 0.5 ? 'g'
                        : c.B > 0.5 ? 'b'
                        : '.'
                    )
            );
        }

        // Stretched whole, eight texels over 100 pixels take 12.5 each: red to 25, green to 50,
        // blue to 75, then red.
        Pixels.Equal("rrrrgbr", Row(1, 2, 4, 6, 40, 60, 90));
        image.PreserveAspect = true;
        // The square sprite shrinks to 40 by 40 at the left, five pixels to a texel, so 45 is
        // already outside.
        Pixels.Equal("rgbr.", Row(5, 15, 25, 35, 45));
        image.Type = ImageType.Sliced;
        // The borders keep their two pixels while the centre stretches from 2 to 98 and turns blue
        // at 50.
        Pixels.Equal("rggbbr", Row(1, 2, 49, 50, 97, 98));
        image.Type = ImageType.Tiled;
        // The four-pixel centre repeats from x = 2. At 97 the offset is 95, and 95 modulo 4 is 3,
        // the blue half of a tile.
        Pixels.Equal("rgbgbr", Row(1, 2, 4, 6, 97, 98));
        image.FillCenter = false;
        Pixels.Equal("r..r", Row(1, 2, 97, 98));
        Assert.Equal(["frame"], Assets.Load<SpriteAtlas>("kit.atlas.json")!.Sprites.Select(sprite => sprite.Name));
        Assert.Equal(new(16, 8), Assets.Load<Sprite>("kit.png")!.Size);
    }

    // The probes are the eight sectors round the centre, clockwise from twelve o'clock.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true, 0.5f, "....####")]
    [InlineData(FillMethod.Vertical, 1, true, 0.5f, "##....##")]
    [InlineData(FillMethod.Radial360, 2, true, 0.375f, "###.....")]
    [InlineData(FillMethod.Radial360, 0, true, 0.125f, "....#...")]
    [InlineData(FillMethod.Radial360, 1, false, 0.625f, "##...###")]
    [InlineData(FillMethod.Radial360, 3, true, 0, "........")]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, "....####")]
    [InlineData(FillMethod.Radial180, 1, false, 0.5f, "..####..")]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, "#....###")]
    [InlineData(FillMethod.Radial90, 1, true, 0.5f, "###....#")]
    public void A_filled_image_uncovers_from_its_origin(
        FillMethod method,
        int origin,
        bool clockwise,
        float amount,
        string shown
    )
    {
        using var stage = new EngineStage(graphics: true);
        var image = stage.AddImage(size: new(100));
        (image.Type, image.FillMethod, image.FillOrigin) = (ImageType.Filled, method, origin);
        (image.FillClockwise, image.FillAmount) = (clockwise, amount);

        stage.Step();

        // Sin goes to x and cos to y, which measures the angle clockwise from straight up. The
        // half sector keeps probes off the borders: sector 0 is read at 22.5 degrees, about (15,
        // 37) from the centre. An amount of 0.375 therefore uncovers three of the eight sectors.
        var probes = Enumerable.Range(0, 8).Select(sector => MathF.SinCos((sector + 0.5f) * MathF.PI / 4));
        Pixels.Equal(
            shown,
            string.Concat(probes.Select(p => stage.Pixel(Centre + 40 * new Vector2(p.Sin, p.Cos)).R > 0.5 ? '#' : '.'))
        );
    }

    [Fact]
    public void Masks_clip_and_groups_fade_until_a_canvas_sorts_itself()
    {
        using var stage = new EngineStage(graphics: true);
        var outer = stage.AddUI<RectangleMask>(size: new(100, 200));
        // The masks cross in a square of 100 round the centre, so a probe 45 off is inside and one
        // 55 off on either axis is outside. The two alphas multiply to 0.25.
        var inner = stage.AddUI<RectangleMask>(size: new(200, 100), parent: outer);
        var red = stage.AddImage(size: new(220), parent: inner, color: Color.Red);
        stage.AddImage(color: Color.Blue);
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var model = new ClippedModel();
        inner.StartClipping(model);

        stage.Step();
        stage.Pixel(Centre + new Vector2(45)).ShouldBe(new(0.25f, 0, 0));
        stage.Pixel(Centre + new Vector2(55, 0)).ShouldBe(Color.Black);
        stage.Pixel(Centre + new Vector2(0, 55)).ShouldBe(Color.Black);
        stage.Pixel(Centre).ShouldBe(Color.Blue);
        Assert.Equal((new Rect(-50, -50, 100, 100), true), model.Clip);

        // Sorting itself takes the nested canvas out of the masks and above the blue image, but it
        // keeps the faded alpha: a quarter of red over three quarters of blue.
        var nested = red.SceneObject.AddComponent<Canvas>();
        (nested.OverrideSorting, nested.SortingOrder) = (true, 1);
        inner.StopClipping(model);
        stage.Step();
        stage.Pixel(Centre + new Vector2(55, 0)).ShouldBe(new(0.25f, 0, 0));
        stage.Pixel(Centre).ShouldBe(new(0.25f, 0, 0.75f));
        Assert.False(model.Clip.Valid);

        stage.Canvas.Enabled = false;
        stage.Step();
        stage.Pixel(Centre).ShouldBe(Color.Black);
        Assert.Equal(new(220), red.Rectangle.Size);

        (stage.Canvas.Enabled, nested.Enabled) = (true, false);
        stage.Step();
        stage.Pixel(Centre + new Vector2(45)).ShouldBe(Color.Black);
    }

    [Fact]
    public void Batching_never_changes_what_lies_on_top()
    {
        using var stage = new EngineStage(graphics: true);
        var random = new Random(7);
        // The three textures look alike but are separate objects, so they split batches without
        // changing the picture.
        Texture[] textures =
        [
            Texture.White,
            new PixelTexture(Texture.White.ToBitmap()),
            new PixelTexture(Texture.White.ToBitmap()),
        ];
        // Positions are multiples of 20 and sizes 40, 80 or 120, so edges fall on multiples of 20
        // and the probes at 10, 30, 50 stay ten pixels clear of them.
        Vector2 Anywhere() => new Vector2(random.Next(-7, 8), random.Next(-5, 6)) * 20;
        var images = Enumerable
            .Range(0, 40)
            .Select(_ => stage.AddUI<RawImage>(Anywhere(), parent: stage.Canvas))
            .ToArray();
        // Red and green differ by 0.025 from image to image, more than the tolerance of 0.01, so a
        // pixel's colour tells which image is on top.
        foreach (var (i, image) in images.Index())
            (image.Texture, image.Color) = (textures[i % 3], new(i / 40f, 1 - i / 40f, 1));
        Action<RawImage>[] changes =
        [
            image => image.Rectangle.AnchoredPosition = Anywhere(),
            image => image.Rectangle.SizeDelta = new(random.Next(1, 4) * 40),
            image => image.SceneObject.Active = !image.SceneObject.Active,
            image => image.Transform.SiblingIndex = random.Next(40),
            image => image.Texture = textures[random.Next(3)],
            image => image.Tint = Color.White.WithAlpha(1 - image.Tint.A),
            image => image.SceneObject.GetOrAddComponent<Doubler>().Enabled ^= true,
        ];

        for (var round = 0; round < 150; round++)
        {
            changes[random.Next(changes.Length)](images[random.Next(40)]);
            stage.Step();
            var (screen, drawn) = (stage.Screenshot(), stage.Canvas.FindAllInChildren<RawImage>());
            for (var x = 10; x < 320; x += 20)
            for (var y = 10; y < 240; y += 20)
            {
                // The expected image is found without the batches: the last in hierarchy order
                // that is not transparent and contains the point.
                var top = drawn.LastOrDefault(image =>
                    image.Tint.A > 0 && image.Rectangle.ContainsScreenPoint(new(x, y), null)
                );
                ((Color)screen[x, y]).ShouldBe(top?.Color ?? Color.Black, 0.01f);
            }
        }
        Assert.InRange(stage.Canvas.BatchCount, 3, 15);
    }

    [Fact]
    public void Modifiers_run_in_order_and_a_mesh_is_rebuilt_once_a_frame_at_most()
    {
        using var stage = new EngineStage();
        var image = stage.AddImage();
        image.SceneObject.AddComponent<Doubler>();
        image.SceneObject.AddComponent<Doubler>();
        image.Color = Color.Red;
        stage.Step();
        // A quad gives six stream vertices, which the two modifiers double in turn to 12 and 24.
        Assert.Equal((1, 24), (image.MeshVersion, image.Geometry.VertexCount));
        Assert.Equal(
            [new(-20, -20), new(-20, 20), new(20, 20), new(20, 20), new(20, -20), new Vector2(-20, -20)],
            image.Geometry.Vertices[..6].ToArray().Select(vertex => vertex.Position.XY)
        );

        // An equal colour and a move leave the mesh alone, since its vertices are relative to the
        // rectangle.
        image.Color = Color.Red;
        image.Rectangle.AnchoredPosition = new(5);
        stage.Step();
        Assert.Equal(1, image.MeshVersion);
    }

    private sealed class Doubler : VertexModifier
    {
        public override void ModifyMesh(VertexBuilder mesh)
        {
            List<CanvasVertex> stream = [];
            mesh.GetStream(stream);
            mesh.SetStream([.. stream, .. stream]);
        }
    }

    private sealed class ClippedModel : IClipListener
    {
        public (Rect Rect, bool Valid) Clip;

        public void SetClipRect(Rect rect, bool valid) => Clip = (rect, valid);
    }
}
