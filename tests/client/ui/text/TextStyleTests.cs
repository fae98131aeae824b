/*
 * Checks where texts get their looks from: styles loaded from a bundle, fonts prepared when a
 * screen wakes, and string keys. Keys go to Lua functions once scripts run, and to a JSON colour
 * table before that. The tests share only the Keyed template; each one makes its own stage or
 * game. The order of setup matters in them, since styles are waited for before use and the colour
 * table is written before the first label is loaded.
 */
using SSDFText;
using Tessaline;
using Vorn.UIStyle;

namespace Client.Tests;

public class TextStyleTests
{
    private const string Keyed = """
        { "rect": {}, "components": [{ "class": "Label" }, { "class": "TextStyle", "stringKey": "title" },
          { "class": "TextI18N", "stringKey": "hello", "ifVertical": true }], "name": "Title" }
        """;

    [Fact]
    public void Styles_set_from_Lua_give_texts_their_own_outline_or_shadow_in_one_draw_call()
    {
        using var game = new Game(graphics: true);
        game.AddCamera();
        game.Write(
            "styles/Styles.template.json",
            """
            { "components": [{ "class": "TextStyleList", "_textStyleList": [
              { "id": 1, "fontSize": 48, "_hasOutline": true, "outlineColor": "#f00", "outlineWidth": 0.5 },
              { "id": 2, "fontSize": 48, "_hasShadow": true, "shadowColor": "#0f0", "shadowWidth": 0, "offsetX": 0.6, "offsetY": -0.6 },
              { "id": 1, "color": "#00f" }] }] }
            """
        );
        game.StartBundles();
        game.Add<TextStyleManager>();
        game.Run("Vorn.UIStyle.TextStyleManager.Instance():LoadTextStyleInfos('styles', 'Styles')");
        // Loading takes some frames, and a style can be set only once its entry can be looked up.
        game.StepUntil(() => TextStyleManager.GetTextStyleInfo(2).id == 2);
        var (outlined, shadowed) = (AddStyled(new(80, 120)), AddStyled(new(240, 120)));

        game.Run("local a, b = ...; a.id, b.id = 1, 2", outlined, shadowed);
        game.Step();

        var faces = game.FindPixels(pixel => pixel.B > 0.5f);
        var outline = game.FindPixels(pixel => pixel is { R: > 0.5f, G: < 0.1f });
        var shadow = game.FindPixels(pixel => pixel is { G: > 0.5f, R: < 0.1f });
        // The outlined text stands on the left and the shadowed one on the right, so the left edge
        // of all faces belongs to the first and the right edge to the second.
        Pixels.InRange(faces.X - outline.X, 2, 4);
        // The outline adds about 3 pixels above and 3 below.
        Pixels.InRange(outline.Height - faces.Height, 5, 7);
        Pixels.InRange(shadow.Right - faces.Right, 3, 5);
        Pixels.InRange(faces.Y - shadow.Y, 3, 5);
        Pixels.Check(shadow.Top < faces.Top && outline.Right < shadow.X, "the shadow below and the outline left of it");
        Assert.Equal(1, game.Canvas.BatchCount);

        // An id without a style must take the outline away again and put the font size back to 20.
        outlined.id = 404;
        game.Step();
        Pixels.Equal(default, game.FindPixels(pixel => pixel is { R: > 0.5f, G: < 0.1f }));
        Assert.Equal(20, outlined.text!.FontSize);

        TextStyleNew AddStyled(Vector2 at) =>
            game.AddText<SimpleSDFTextUI>("█", at: at, size: new(100)).SceneObject.AddComponent<TextStyleNew>();
    }

    [Fact]
    public void Packing_and_padding_keep_their_agreed_numbers()
    {
        using var stage = new Stage();
        var text = stage.AddText<SimpleSDFTextUI>("a");
        stage.Canvas.ExtraChannels = VertexChannels.Normal;
        text.ExtraPadding = true;
        stage.Step();
        // The version is read before the dilation changes and must be the same afterwards, so that
        // change may not rebuild the mesh.
        var version = text.MeshVersion;
        text.underlayDilate = -1;
        stage.Step();

        Assert.Equal(
            [3880820, 81497216, 505050],
            [SSDF_Settings.EncodeToFloat(0, 0, 0), SSDF_Settings.EncodeToFloat(1, 1, 1), text.Geometry[0].UV3.X]
        );
        Assert.Equal((15, 8.5f, version), ((int)stage.Canvas.ExtraChannels, text.Padding, text.MeshVersion));
    }

    [Fact]
    public void A_screen_has_its_characters_rendered_when_it_wakes()
    {
        using var stage = new Stage();
        var screen = new SceneObject("Screen") { Active = false };
        // The list is set while the screen is inactive, so that activating it does the work. The
        // empty first entry must not keep the second from being rendered, and no step is needed
        // before the glyph exists.
        screen.AddComponent<UIInitDynamicFont>().fontList =
        [
            new(),
            new()
            {
                font = Font.Default,
                size = 24,
                text = "天",
            },
        ];

        screen.Active = true;

        Assert.True(Font.Default.TryGetGlyph('天', 24, FontStyle.Normal, out _));
    }

    [Fact]
    public void Keys_go_to_the_scripts_and_before_there_are_any_to_the_colour_table()
    {
        // Without scripts the keys can only be looked up in the table.
        using var game = new Game(start: false);
        Util.SetFileText(
            Util.DataPath + "/Config/ui_color_setting.json",
            """
            [[{ "key": "title", "name": "", "id": "1", "fontSize": "0", "colorCode": "#ff0000" },
              { "key": "title", "name": "", "id": "2", "fontSize": "9", "colorCode": "#00ff00" },
              { "key": "broken" },
              { "key": "late", "name": "", "id": "3", "fontSize": "9", "colorCode": "#0000ff" }]]
            """
        );
        var early = game.Load(Keyed).GetComponent<Label>()!;
        // The first `title` row wins over the second, hence red, and its size of 0 leaves the
        // label at 20.
        Assert.Equal((Color.Red, 20), (early.Color, early.FontSize));
        // Reading ends at the `broken` row with one error: the rows before it are kept, and `late`
        // never gets into the list.
        Assert.Equal(["None", "title"], UIStyleManager.textStyleKeyList);
        Assert.Single(game.Errors);

        game.Start();
        var calls = game.Record("_CLS_InitTextComponent", "_I18N_InitTextComponet");
        game.Load(Keyed);

        // The first argument is the object's name from the template, followed by the key and, for
        // the translated text, the vertical flag.
        Assert.Equal(
            ["_CLS_InitTextComponent(Title, title)", "_I18N_InitTextComponet(Title, hello, true)"],
            calls.Texts
        );
    }
}
