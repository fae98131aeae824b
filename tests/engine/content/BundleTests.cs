/*
 * Packs a small bundle in memory and checks how it is opened, searched, drawn, unloaded and
 * refused. Props is that bundle as bytes, shared by the tests, which put it in a file or on a
 * local web site or hand it straight to BundleContent. From there a BundleRequest is stepped until
 * it is done, or Bundle.Open gives the bundle at once.
 */
using System.Text;

namespace Engine.Tests;

public class BundleTests
{
    private const string Crate = """
        { "position": [0, 0, 3], "components": [{ "class": "MeshRenderer", "Mesh": { "shape": "cube" },
          "Materials": [{ "shader": "Engine/Unlit", "textures": { "_MainTex": "props/Crate.png" } }] }] }
        """;

    /// <summary>
    /// The template lists the picture that it uses. Torn.png keeps 30 bytes, which ends it inside
    /// its first chunk, as the PNG signature and that chunk take 8 + 25 = 33.
    /// </summary>
    private static readonly byte[] Props = new BundleContent(
        "props",
        IsScene: false,
        [
            new("props/Crate.png", new Bitmap(2, 2).EncodePng(), []),
            new("props/Crate.template.json", Encoding.UTF8.GetBytes(Crate), ["props/Crate.png"]),
            new("props/Torn.png", new Bitmap(2, 2).EncodePng()[..30], []),
        ]
    ).Write();

    [Theory]
    [InlineData("path")]
    [InlineData("file")]
    [InlineData("http")]
    public void A_bundle_loads_from_any_address_and_gives_assets_by_name_and_type(string way)
    {
        using var stage = new EngineStage();
        using var site = new WebSite();
        site.Put("props.ab", Props);
        string folder = way switch
        {
            "path" => site.Root,
            "file" => "file://" + site.Root,
            _ => site.Url,
        };

        using var request = new BundleRequest(folder + "/props.ab");
        using var missing = new BundleRequest(folder + "/missing.ab");
        stage.StepUntil(() => request.IsDone && missing.IsDone);
        var bundle = request.Bundle!;
        var torn = bundle.LoadByNameAsync("torn", typeof(Texture));
        stage.StepUntil(() => torn.IsDone);

        // The name leaves out folder, ending and case, and the type asked for decides between the
        // picture and the template that share it.
        Assert.IsType<SceneObject>(bundle.LoadByName("crate", typeof(EngineObject)));
        Assert.IsType<PixelTexture>(bundle.LoadByName("CRATE", typeof(Texture)));
        Assert.Null(bundle.LoadByName("barrel", typeof(EngineObject)));
        Assert.StartsWith("props/Torn.png", torn.Error);
        Assert.Contains("missing.ab", missing.Error);
    }

    [Fact]
    public void Loading_drawing_and_unloading_a_hundred_times_leaves_no_graphics_object_behind()
    {
        using var stage = new EngineStage(graphics: true, width: 16, height: 16);
        stage.AddCamera();
        string path = stage.Folder.Write("props.ab", Props);

        // The first round also compiles the built-in shader, which stays.
        var counts = Enumerable.Range(0, 101).Select(_ => ShowAndUnload()).Distinct();

        // The query is lazy, so the rounds run only as this walks it. Distinct folds equal pairs
        // into one; an object left behind by each round would make the pairs differ.
        var (shown, afterwards) = Assert.Single(counts);
        Assert.True(shown > afterwards);

        (int Shown, int Afterwards) ShowAndUnload()
        {
            var bundle = Bundle.Open(path);
            var crate = bundle.Load<SceneObject>("props/Crate.template.json").Copy();
            // Draws the crate, so that its graphics objects exist when they are counted.
            stage.Step();
            int whileShown = Graphics.Statistics.Objects;
            crate.DestroyNow();
            bundle.Unload(destroyAssets: true);
            // The count is read after one more frame, which gives the released objects a step to
            // go in.
            stage.Step();
            return (whileShown, Graphics.Statistics.Objects);
        }
    }

    [Fact]
    public void The_content_loads_its_pictures_when_those_made_at_run_time_take_the_whole_budget()
    {
        using var stage = new EngineStage();
        string path = stage.Folder.Write("props.ab", Props);
        // Less than 64 KiB is left, and a picture of 128 x 128 takes that.
        var full = new RenderTexture(16384, (int)((PictureBudget.Ceiling - PictureBudget.Used) / (16384 * 4)));
        var used = PictureBudget.Used;

        var crate = Bundle.Open(path).Load<PixelTexture>("props/Crate.png");

        Assert.Equal((2, 2), (crate!.Width, crate.Height));
        // The picture from the bundle was loaded without being charged to the budget, while one
        // made at run time is refused below.
        Assert.Equal(used, PictureBudget.Used);
        Assert.Contains("budget", Assert.Throws<InvalidOperationException>(() => new PixelTexture(128, 128)).Message);
        // Keeps the large texture from being collected before the checks are over.
        GC.KeepAlive(full);
    }

    [Fact]
    public void A_damaged_bundle_is_refused_by_name_or_gives_the_very_same_files()
    {
        // A damaged copy must either throw a ContentException or read back to the same bytes, so
        // that no change slips in unseen.
        int refused = Damage.CountRefusals(
            Props,
            bytes => Assert.Equal(Props, BundleContent.Read(bytes, "").Write()),
            typeof(ContentException)
        );

        // The count depends on the bytes of Props, so a change to its files may move it out of
        // this range.
        Assert.InRange(refused, 400, 600);
        Assert.Contains(
            "cut.ab",
            Assert.Throws<ContentException>(() => BundleContent.Read(Props[..^1], "cut.ab")).Message
        );
    }
}
