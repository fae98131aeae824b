/*
 * Tests how images and animators get their assets by id or address, how long these are kept, and
 * how the sprite holder and the list pool treat bad use. Most loading tests write files into a
 * game, start the bundles, set ids from a script and step frames until the load arrives, since it
 * does not finish within the call. Unloading is counted in frames too, so hiding the canvas and
 * stepping is what makes an image let go of its sprite.
 */
using GameUI;
using GameUI.Async;

namespace Client.Tests;

public class AsyncImageTests
{
    [Fact]
    public void Images_share_one_load_which_goes_900_frames_after_the_last_of_them()
    {
        using var game = new Game();
        game.Write("uires/icon/icon.png", Pictures.Stripes(Color.Red, Color.Green).EncodePng());
        game.Write(
            "uires/icon/icon.atlas.json",
            """
            { "Texture": "uires/icon/icon.png", "Sprites": { "icon_1": { "Rect": [0, 0, 16, 16] }, "icon_2": { "Rect": [16, 0, 16, 16] } } }
            """
        );
        game.StartBundles();
        game.Add<AS_SpriteManager>();
        var (first, second, bare) = (game.AddUI<AS_Image>(), game.AddUI<AS_Image>(), game.AddUI<AS_Image>());
        game.Run(
            "local a, b, c = ...; a.spriteId, b.spriteId, c.spriteId = 'icon_1@uires/icon', 'icon_2@uires/icon', 'icon_1'",
            first,
            second,
            bare
        );
        game.StepUntil(second.IsSpriteLoaded);

        Sprite shown = first.activeSprite!;
        Assert.Equal(("icon_1", 16), (shown.Name, second.activeSprite!.Rect.X));
        // An id without an @ leaves the image empty, although ParseSpriteId can split such an id.
        Assert.False(bare.IsSpriteLoaded());
        // Loading the asset here only serves to get hold of its counter, and the unload gives that
        // reference back. The 1 that remains stands for both images.
        var asset = game.Resources.DoloadAsset<EngineObject>("uires/icon", "icon", null);
        game.Resources.UnloadAsset("uires/icon", "icon");
        Assert.Equal(1, asset.References);

        // 800 hidden frames are too few to unload, and showing the canvas again must restart the
        // count. If it went on, the asset would go 100 frames into the second wait.
        game.Canvas.SceneObject.Active = false;
        game.Step(800);
        game.Canvas.SceneObject.Active = true;
        second.SceneObject.DestroyNow();
        game.Canvas.SceneObject.Active = false;
        game.Step(900);
        // The sprite is still there after exactly 900 frames and goes with the next one.
        Assert.Same(shown, first.activeSprite);
        game.Step();
        Assert.Equal((false, 0), (first.IsSpriteLoaded(), asset.References));

        game.Canvas.SceneObject.Active = true;
        game.StepUntil(first.IsSpriteLoaded);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_web_picture_is_cached_only_when_it_decodes_and_then_needs_no_server()
    {
        using var game = new Game(graphics: true, width: 40, height: 40);
        game.AddCamera();
        var manager = game.Add<AS_SpriteManager>();
        byte[] reply = "<html>busy</html>"u8.ToArray();
        var requests = 0;
        using var server = new WebPeer(context =>
        {
            // The handler can run on another thread than the test, hence the interlocked count.
            Interlocked.Increment(ref requests);
            return context.Response.Body.WriteAsync(reply).AsTask();
        });
        var url = server.Url + "/face.png";
        var images = new[] { game.AddUI<AS_Image>(), game.AddUI<AS_Image>() };
        Array.ForEach(images, image => image.spriteId = url);

        game.StepUntil(() => game.Errors.Length > 0);
        // Two images ask for the address, but share one download and so one error. The reply is no
        // picture and must not reach the cache, where it would be found again later.
        Assert.StartsWith("Url Download Error. ", Assert.Single(game.Errors));
        Assert.False(File.Exists(manager.GetCachedPath(url)));

        reply = Pictures.Stripes(Color.Blue).EncodePng();
        // A cached file that does not decode must be passed over and downloaded anew. That makes
        // two requests: the failed first one and this one.
        File.WriteAllText(manager.GetCachedPath(url), "damaged");
        ShowAgainAfterUnload();
        Assert.Equal(2, requests);

        // With the server gone, only the cached file from the second download can supply the
        // picture.
        server.Dispose();
        ShowAgainAfterUnload();
        game.Pixel(Stage.Centre).ShouldBe(Color.Blue);

        void ShowAgainAfterUnload()
        {
            game.Canvas.SceneObject.Active = false;
            game.Step(AS_SpriteManager.unloadDelayFrame + 1);
            // Without this check, a sprite that was never unloaded would end the wait below at
            // once and prove nothing.
            Assert.False(images[1].IsSpriteLoaded());
            game.Canvas.SceneObject.Active = true;
            game.StepUntil(images[1].IsSpriteLoaded);
        }
    }

    [Fact]
    public void A_cache_name_is_made_of_the_hashes_of_both_halves_and_the_length()
    {
        using var stage = new Stage();

        // The last four digits are the length in hexadecimal, 000E for 14 characters, after two
        // hashes of eight digits. Changing the scheme would orphan files already cached under the
        // old names.
        Assert.EndsWith(
            "/img//F88C5F529C3C6623000E.img",
            stage.Add<AS_SpriteManager>().GetCachedPath("http://a/b.png")
        );
    }

    [Theory]
    [InlineData("https://host/a_b@c", "_DownloadFromNet", "https://host/a_b@c")]
    [InlineData("a@b@uires/Icon", "uires/Icon", "Icon")]
    [InlineData("Big_Icon_3", "uires/big_icon", "Big_Icon")]
    [InlineData("@x", "", "")]
    [InlineData("_3", "", "")]
    public void An_id_names_a_bundle_and_an_asset(string id, string bundle, string asset) =>
        Assert.Equal((bundle, asset), AS_SpriteManager.ParseSpriteId(id));

    [Fact]
    public void A_script_gives_an_animator_its_controller_and_hears_of_it_even_if_the_animator_is_gone()
    {
        using var game = new Game();
        game.Write("actors/Hero.controller.json", """{ "States": [{ "Name": "idle" }] }""");
        game.StartBundles();
        var (kept, lost) = (game.Add<Animator>(), game.Add<Animator>());
        // The script passes Loaded as a global, so it has to be recorded before the script runs.
        var calls = game.Record("Loaded");

        game.Run(
            "for i, animator in ipairs{...} do AS_AnimatorControllerManager.Instance:DoLoadAnimatorController(animator, 'actors', 'Hero', Loaded, i) end",
            kept,
            lost
        );
        // Destroyed while its load is under way: the callback must still come, as a script may be
        // waiting for it.
        lost.DestroyNow();
        game.StepUntil(() => calls.Count == 2);

        Assert.Equal(["Loaded(Hero, 1)", "Loaded(Hero, 2)"], calls.Texts);
        Assert.Equal("Hero", kept.Controller!.Name);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_holder_keeps_the_first_sprite_of_a_name_and_reports_the_rest()
    {
        using var stage = new Stage();
        var holder = stage.Add<DependentResource>();
        holder.sprites = [new() { Name = "a" }, null, new() { Name = "a" }];

        Assert.Same(holder.sprites[0], holder.GetSprite("a"));
        // The chain is null only if all three lookups are: an index below the range, one past its
        // end and an unknown name.
        Assert.Null(holder.GetSpriteByIndex(-1) ?? holder.GetSpriteByIndex(3) ?? holder.GetSprite("b"));
        // Equal messages are folded, and the line with their number is written on disposal, so the
        // errors are read after it.
        stage.Dispose();

        Assert.Equal([holder.Name, $"{holder.Name} (repeated 1 time)"], stage.Errors);
    }

    [Fact]
    public void An_object_released_twice_is_not_handed_to_two_users()
    {
        using var stage = new Stage();
        // Pools are static for each type argument, so an unusual one such as Guid keeps lists of
        // other users out of this test.
        var list = UIListPool<Guid>.Get();
        UIListPool<Guid>.Release(list);
        UIListPool<Guid>.Release(list);

        // If the second release had put the list in again, both calls would return it and two
        // users would write into the same list.
        Assert.NotSame(UIListPool<Guid>.Get(), UIListPool<Guid>.Get());
        Assert.Single(stage.Errors);
    }
}
