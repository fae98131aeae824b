/*
 * Exercises the object, text, scripting and picture helpers of Util against a live stage or a Lua
 * game. Each test builds its own Stage or Game and disposes it at the end, so scene objects,
 * layers and logged lines do not carry over between tests. Time passes only when a test steps the
 * stage, which is why motion is checked right after a step. The nested Native class is the target
 * that scripts call into.
 */
using Tessaline;

namespace Client.Tests;

public class UtilObjectTests
{
    [Fact]
    public void Searches_and_layers_reach_inactive_descendants()
    {
        using var stage = new Stage();
        var root = stage.Load(
            """
            { "name": "Root", "children": [
              { "name": "A", "active": false, "children": [{ "name": "Deep", "components": [{ "class": "Camera" }] }] }, { "name": "Deep" }] }
            """
        );
        // The tree holds two objects called Deep, and the path picks the one under the inactive A.
        var deep = Util.Child(root, "A/Deep")!;

        // The search goes down into A before it looks at the next sibling, so it returns the
        // nested Deep and not the shallower, active one.
        Assert.Same(deep.Transform, Util.FindChildRecursive(root.Transform, "Deep"));
        // Peer resolves its path from the parent of the object it is given. The root has no
        // parent, so the lookup after this one gives null even for its own name.
        Assert.Same(deep, Util.Peer(Util.Child(root, "Deep"), "A/Deep"));
        Assert.Null(Util.Peer(root, "Root"));
        Util.SetAllLayer(root, 5);
        Assert.Equal(5, deep.Layer);
        // Only objects that carry the named component change: the root keeps 5 while Deep, which
        // has the Camera, goes to 8.
        Util.SetAllLayerByType(root, 8, "Camera");
        Assert.Equal((5, 8), (root.Layer, deep.Layer));
    }

    [Fact]
    public void A_gravity_arc_can_be_paused_and_ends_at_the_origin()
    {
        using var stage = new Stage();
        var coin = new SceneObject();
        coin.Transform.LocalPosition = new(3, 0, 0);

        Util.SimulateGravity(coin, 2);
        stage.StepSeconds(1);
        Util.StopSimulateGravity(coin);
        // Five seconds is longer than the whole arc of two, so a simulation that was still running
        // would have moved the coin away from the height it had after one second.
        stage.StepSeconds(5);
        Assert.Equal(4.8f, coin.Transform.LocalPosition.Y, 0.001f);

        // A stopped coin can be launched again. The first step puts it at height 9 with X still at
        // 3.
        Util.SimulateGravity(coin, 1, 0, 0, 9);
        stage.Step();
        Assert.Equal(new(3, 9, 0), coin.Transform.LocalPosition);
        // Slightly more than the one second of the arc: the coin must rest exactly on the origin,
        // without overshoot, and the component must have removed itself.
        stage.StepSeconds(1.1);
        Assert.Equal((Vector3.Zero, null), (coin.Transform.LocalPosition, coin.GetComponent<GravitySimulation>()));
    }

    [Fact]
    public void Text_is_measured_by_its_advances_and_wraps_at_the_limit()
    {
        using var stage = new Stage();
        var label = stage.AddUI<Label>();
        var one = Util.CalculateTextSize(label, "中", 0);

        // A limit of 0 means no wrapping, so three equal characters are three advances wide and
        // one line high.
        Assert.Equal(one with { X = 3 * one.X }, Util.CalculateTextSize(label, "中中中", 0));
        // Two characters fit into 2.5 advances, so four make two lines. The width reported is then
        // the limit itself, not the 2 advances that are filled.
        var wrapped = Util.CalculateTextSize(label, "中中中中", 2.5f * one.X);
        Assert.Equal(2.5f * one.X, wrapped.X);
        Assert.InRange(wrapped.Y, 1.8f * one.Y, 2 * one.Y);
    }

    [Fact]
    public void Scripts_call_native_methods_with_typed_arguments()
    {
        using var game = new Game();
        var native = new Native();
        game.Set("native", new HostObject(native));

        // Arguments come as pairs of type name and value, here two pairs, and each value is
        // converted to its type: '5' arrives as the number 5 and 7 as the text "7". The lower-case
        // 'take' finds Take.
        game.Run("Tessaline.Util.CallNativeObjMethod_SpecielType(native, 'take', false, 2, 'int', '5', 'string', 7)");
        Assert.Equal((5, "7"), native.Taken);
        // 'x' cannot become an int, and the failed conversion reaches the caller as a Lua error.
        Assert.Throws<LuaException>(() =>
            game.Run(
                "Tessaline.Util.CallNativeObjMethod_SpecielType(native, 'take', false, 2, 'int', 'x', 'string', 8)"
            )
        );
        Assert.Equal(
            7.5f,
            game.Read<float>("Tessaline.Util.CallNativeObjStaticMethod_ReturnFloat(native, 'times', 3, 2.5)")
        );
    }

    [Fact]
    public void A_picture_goes_to_the_album_or_else_to_the_data_folder()
    {
        using var game = new Game();
        var sprite = new Sprite(Texture.Black);

        var path = Util.SaveSpriteToAlbum(sprite, "shot");
        Assert.EndsWith("DCIM/shot.png", path);
        Assert.Equal((Color32)Color.Black, Bitmap.Decode(File.ReadAllBytes(path))[0, 0]);
        Assert.Contains(game.Lines, line => line.StartsWith("Broadcast") && line.Contains(path));

        // A bare object in place of the Android class has none of its members, so the album cannot
        // be found. The picture then goes to the data folder and one error is logged.
        HostClasses.Register("android.os.Environment", new object());
        Assert.Equal(Path.Join(Application.PersistentPath, "shot.png"), Util.SaveSpriteToAlbum(sprite, "shot"));
        Assert.Single(game.Errors);
        // A name that would climb out of the folder is refused before either destination is used.
        Assert.Throws<ArgumentException>(() => Util.SaveSpriteToAlbum(sprite, "../shot"));
    }

    private sealed class Native
    {
        /// <summary>
        /// Holds the arguments of the latest Take, so that a test can see both their values and
        /// their types.
        /// </summary>
        public (int, string) Taken;

        public static double Times(int count, double value) => count * value;

        public void Take(int number, string text) => Taken = (number, text);
    }
}
