using GameUI.Async;

namespace Client.Tests;

public class ScreenWidgetTests
{
    [Fact]
    public void Hits_and_heals_cross_the_layers_of_the_health_bar()
    {
        using var game = new Game(graphics: true);
        var bar = AddBar(game);
        var countPictures = new HashSet<(string Count, string Pixels)>();

        Change("InitBlood(25000, 100000, 10)", frames: 1);
        Shows("X3", (0.45f, Color.Red), (0.55f, Color.Blue));

        Change("ChangeBlood(-3000)", frames: 1);
        Shows("X3", (0.15f, Color.Red), (0.25f, Color.White), (0.45f, Color.White), (0.55f, Color.Blue));
        game.Step(60);
        Shows("X3", (0.15f, Color.Red), (0.25f, Color.Blue));

        Change("ChangeBlood(-15000)", frames: 90);
        Shows("X1", (0.65f, Color.Green), (0.75f, Color.Black));

        Change("ChangeBlood(6000)", frames: 90);
        Shows("X2", (0.25f, Color.Blue), (0.35f, Color.Green));

        Change("ChangeBlood(200000, 150000)", frames: 90);
        Shows("X2", (0.45f, Color.Blue), (0.55f, Color.Green));

        // Each count was drawn in one way, and in a way of its own.
        Pixels.Equal((3, 3), (countPictures.Count, countPictures.DistinctBy(picture => picture.Pixels).Count()));

        void Change(string call, int frames)
        {
            game.Run($"(...):{call}", bar);
            game.Step(frames);
        }

        void Shows(string count, params (float Share, Color Color)[] pixels)
        {
            Assert.Equal(count, bar.countText!.Text);
            countPictures.Add((count, Convert.ToHexString(game.Screenshot().Crop(110, 185, 100, 30).EncodePng())));
            foreach (var (share, color) in pixels)
                game.Pixel(share * Screen.Width, 120).ShouldBe(color);
        }
    }

    [Theory]
    [InlineData(0, 100, 2, "X0", 0)]
    [InlineData(30, 100, 0, "X1", 0.3)]
    [InlineData(30, 0, 2, "X0", 0)]
    public void A_bar_without_health_layers_or_colours_is_still_sound(
        float health,
        float most,
        int layers,
        string count,
        float fill
    )
    {
        using var stage = new Stage();
        var bar = AddBar(stage);
        bar.colors = [];

        bar.InitBlood(health, most, layers);

        Assert.Equal((count, fill), (bar.countText!.Text, bar.nowBar.fillAmount));
    }

    [Fact]
    public void A_cooldown_runs_in_real_time_and_then_hides_its_object()
    {
        using var stage = new Stage();
        var image = stage.AddUI<AS_Image>();
        var cooldown = image.SceneObject.AddComponent<CDShowController>();
        (cooldown.needHide, Time.Scale) = (image.SceneObject, 0);

        cooldown.SetCD(1, 0);
        stage.Step();
        Assert.Equal(0, image.fillAmount);
        cooldown.SetCD(1, 2);
        stage.Step(15);
        Assert.Equal(0.25, image.fillAmount, 0.001);
        stage.Step(17);
        Assert.False(image.SceneObject.Active);
    }

    [Fact]
    public void Minimap_icons_track_their_actors_and_outlive_them_in_peace()
    {
        using var stage = new Stage();
        var map = stage.AddUI<TinyMapPosUpdater>();
        var (hero, beast) = (new SceneObject().Transform, new SceneObject().Transform);
        var (arrow, dot) = (stage.AddRectangle(parent: map), stage.AddRectangle(parent: map));
        (hero.Position, hero.EulerAngles, beast.Position) = (new(3, 9, 5), new(0, 30, 0), new(1, 0, 0));
        map.SetFocus(1, 1);
        map.SetPixelInfo(2, 10);
        map.SetMyself(hero);
        map.Add(hero, arrow);
        map.Add(beast, dot);

        stage.Step(5);
        dot.LocalPosition.ShouldBeAt(0, -10, 0);
        beast.SceneObject.DestroyNow();
        hero.Position += Vector3.Right;
        stage.Step(5);

        arrow.LocalPosition.ShouldBeAt(6, 40, 5);
        arrow.LocalEulerAngles.ShouldBeAt(0, 0, 330);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void The_notch_moves_the_nodes_on_its_side_and_each_only_once()
    {
        using var stage = new Stage();
        var fit = stage.Add<ScreenNotchFit>();
        var nodes = Enumerable.Range(0, 3).Select(_ => stage.AddRectangle()).ToArray();
        var start = nodes[0].AnchoredPosition;
        (fit.leftRects, fit.rightRects, fit.bottomRects) = ([nodes[0]], [nodes[1]], [nodes[2]]);
        fit.InitNotchNodes();

        (fit.NotchHeight, fit.BottomHeight) = (30, 10);
        (fit.NotchHeight, fit.BottomHeight) = (40, 20);
        Assert.Equal([new(30, 0), default, new(0, 10)], nodes.Select(node => node.AnchoredPosition - start));

        Screen.Orientation = ScreenOrientation.LandscapeRight;
        stage.Step();
        Assert.Equal([default, new(-40, 0), new(0, 10)], nodes.Select(node => node.AnchoredPosition - start));
    }

    private static MultiPlyBloodBar AddBar(Stage stage)
    {
        stage.AddCamera();
        var (bar, white) = (stage.AddUI<MultiPlyBloodBar>(), Pictures.Stripes(Color.White).AsSprite());
        (bar.nextBar, bar.middleBar, bar.nowBar) = (AddLayer(), AddLayer(), AddLayer());
        (bar.useImage, bar.colors) = (false, [Color.Red, Color.Green, Color.Blue]);
        bar.countText = stage.AddText<SdfLabel>("", at: new(160, 200), size: new(100, 30));
        return bar;

        AS_Image AddLayer()
        {
            var layer = stage.AddUI<AS_Image>(size: new(Screen.Width, 20));
            (layer.sprite, layer.type, layer.fillMethod) = (
                white,
                AS_Image.Type.Filled,
                AS_Image.FillMethod.Horizontal
            );
            return layer;
        }
    }
}
