/*
 * Exercises the photo clipper, the sprite swap of a button and the child states of a toggle
 * through the calls and input that drive them in play. The clipper test writes a real picture,
 * waits for it to load, saves a clip and decodes the file; the others press or click and read the
 * component's state directly. Scripts take part where a callback or an enum has to cross from one
 * side to the other.
 */
using GameUI.Async;

namespace Client.Tests;

public class ImageToolTests
{
    [Fact]
    public void A_panned_and_zoomed_photo_is_saved_and_the_scripts_hear_of_it()
    {
        using var game = new Game();
        game.Run("SDK.NativeProxy.Instance.OnNativeToEngineFunc = function(json) heard = json end");
        var photo = game.Write(
            "photo.png",
            Pictures.Paint(128, 512, (_, y) => y < 400 ? Color.Red : Color.Blue).EncodePng()
        );
        var clipper = game.Add<ImageClipHelp>();
        clipper.scrollRect = game.AddScrollView(new(512), new(512, 1152));
        (clipper.imageCom, clipper.scaleTarget) = (game.AddImage(), game.AddRectangle());
        clipper.scaleOper = game.AddControl<Slider>();
        var saved = game.Folder["clip.jpg"];

        // A failed load leaves nothing to save. Waiting for the error first makes sure the load
        // has ended, and the absent file shows that the later clip comes from the second save.
        clipper.SetSrc(game.Folder["missing.png"]);
        game.StepUntil(() => game.Errors.Length > 0);
        clipper.Save(saved);
        Assert.False(File.Exists(saved));

        clipper.SetSrc(photo);
        game.StepUntil(() => clipper.imageCom.Sprite is not null);
        clipper.OnScaleChange(1.5f);
        // Position 1 is the top of the 1152 unit high content, so the clip holds the photo's upper
        // 512 rows.
        clipper.scrollRect.VerticalPosition = 1;
        clipper.Save(saved);

        // At 2.25 times, the photo is 288 wide and turns blue 252 below its top.
        var clip = Bitmap.Decode(File.ReadAllBytes(saved));
        // The photo is centred, so it covers columns 112 to 400: 104 is outside, 120 and 392
        // inside. Rows count upwards, which puts the colour change at 512 - 252 = 260, between
        // rows 250 and 270.
        Assert.Equal((512, 512), (clip.Width, clip.Height));
        ((Color)clip[104, 256]).ShouldBe(Color.White);
        ((Color)clip[120, 250]).ShouldBe(Color.Red);
        ((Color)clip[392, 270]).ShouldBe(Color.Blue);
        Assert.Contains("ImageClipSuccess", game.Read<string>("heard"));
    }

    [Fact]
    public void A_button_swaps_the_sprite_of_its_image_while_it_is_pressed()
    {
        using var stage = new Stage();
        var image = stage.AddUI<AS_Image>();
        var button = image.SceneObject.AddComponent<AS_Button>();
        (image.sprite, button.PressedSprite, button.Transition) = (new(), new(), Transition.SpriteSwap);
        stage.Step();

        stage.Press(Stage.Centre);
        // Both sprites are blank, so only their identity tells them apart. The swap shows in
        // activeSprite, while sprite keeps the image's own.
        Assert.Same(button.PressedSprite, button.image!.activeSprite);
        stage.Release();
        Assert.Same(image.sprite, image.activeSprite);
    }

    [Fact]
    public void Children_follow_their_toggle_unless_a_state_is_forced()
    {
        using var game = new Game();
        var root = game.Load(
            """
            { "rect": { "size": [80, 40] }, "components": [{ "class": "Image" }, { "class": "AS_Toggle" },
                { "class": "UIChildStateChanged", "textList": [{ "label": "#caption:Label", "textInfo": [
                  { "stateEnum": "Normal", "textData": { "color": "#f00" } },
                  { "stateEnum": "Highlighted", "textData": { "color": "#0f0" } },
                  { "stateEnum": "Pressed", "textData": { "color": "#00f" } }] }] }],
              "children": [{ "id": "caption", "rect": { "inset": 0 }, "components": [{ "class": "Label" }] }] }
            """,
            game.Canvas.Transform
        );
        var (states, caption) = (root.GetComponent<UIChildStateChanged>()!, root.FindInChildren<Label>()!);
        game.Step();
        Assert.Equal(Color.Red, caption.Color);

        game.Run("(...):SetForceSelectShowState(GameUI.Async.UIChildChangeStateEnum.Pressed)", states);
        // The click still switches the toggle on underneath, though the forced state hides it.
        game.Click(states);
        Assert.Equal(Color.Blue, caption.Color);
        // Releasing the force applies the toggle's present state at once, with no step between: on
        // is Highlighted, hence green.
        states.CloseForceSelect();
        Assert.Equal(Color.Green, caption.Color);
        game.Click(states);
        Assert.Equal(Color.Red, caption.Color);
    }
}
