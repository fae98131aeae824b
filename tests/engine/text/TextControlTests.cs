/*
 * Checks text fields, the dropdown and immediate controls as a player uses them, with keys,
 * clicks, drags and composed input fed to the stage. AddField builds a field with its label, and
 * handlers collect the events in lists, so the tests can check how often and in which order they
 * came. Many steps build on the caret, selection or focus that the step before left behind, so
 * their order matters.
 */
using TestKit;

namespace Engine.Tests;

public sealed class TextControlTests
{
    [Fact]
    public void A_field_is_edited_with_keys_the_mouse_and_the_clipboard()
    {
        using var stage = new EngineStage();
        var field = AddField<InputField, Label>(stage);
        List<string> ended = [];
        field.EditEnded.Add(ended.Add);
        // Nothing has the focus yet, so these letters must get lost.
        stage.Type("unheard");
        stage.Click(field);
        stage.Type("one 😀two");

        // This selects back over the emoji and the word after it. The cut leaves "one ", the paste
        // at the start gives "😀twoone ", and Delete takes away the emoji, both chars of it at
        // once.
        stage.Hit(Key.LeftControl, Key.LeftShift, Key.Left);
        stage.Hit(Key.LeftControl, Key.X);
        stage.Hit(Key.Home);
        stage.Hit(Key.LeftControl, Key.V);
        stage.Hit(Key.Home);
        stage.Hit(Key.Delete);
        Assert.Equal("twoone ", field.Text);

        field.Text = "天地玄黄";
        var left = EngineStage.Centre - new Vector2(60, 0);
        // Characters are 20 wide here, so the drag runs from just after the first boundary at 20
        // to just before the third at 60 and selects the middle two characters.
        stage.Drag(left + new Vector2(21, 0), left + new Vector2(59, 0));
        field.MaximumLength = 5;
        // Typing replaces the selection, which leaves two characters and room for three more. The
        // line break is dropped in a single-line field, and d, e and f exceed the maximum.
        stage.Type("a\nbcdef");
        stage.Hit(Key.Return);
        stage.Type("unheard");
        Assert.Equal(["天abc黄"], ended);
        Assert.Null(Input.TextEntryArea);
    }

    [Fact]
    public void The_key_that_moves_the_editing_to_a_field_is_not_typed_into_it()
    {
        using var stage = new EngineStage();
        var (name, password) = (AddField<InputField, Label>(stage), AddField<InputField, Label>(stage));
        // The second field begins editing while the Return that ended the first is still being
        // handled. That same key must not end the second one as well.
        name.EditEnded.Add(_ => password.BeginEditing());

        name.BeginEditing();
        stage.Type("ann");
        stage.Hit(Key.Return);
        stage.Type("secret");

        Assert.Equal(("ann", "secret"), (name.Text, password.Text));
    }

    [Fact]
    public void Composed_text_is_shown_but_counts_only_once_it_is_committed()
    {
        using var stage = new EngineStage();
        var field = AddField<SdfInputField, SdfLabel>(stage);
        List<string> heard = [];
        field.ValueChanged.Add(heard.Add);
        field.EditEnded.Add(text => heard.Add($"ended {text}"));
        stage.Click(field);

        stage.Feed(InputEvent.Composing("ni hao"));
        // During composition Return belongs to the composed text, so it must not end the editing.
        stage.Hit(Key.Return);
        Assert.Equal(("", "ni hao"), (field.Text, field.Label!.Text));
        // The committed text replaces the composed one and raises a single change. The click
        // beside the field then ends the editing.
        stage.Type("你好");
        stage.Click(Vector2.One);

        Assert.Equal(["你好", "ended 你好"], heard);
    }

    [Fact]
    public void A_long_secret_scrolls_inside_its_box_and_stays_off_the_clipboard()
    {
        using var stage = new EngineStage(graphics: true);
        stage.AddCamera();
        var field = AddField<InputField, Label>(stage);
        field.Masked = true;
        stage.Click(field);
        stage.Type(new string('x', 50));
        Rect ink = stage.FindPixels(pixel => pixel.R > 0.3f);

        // The box reaches 60 to either side of the centre. The text has to fill it from the left
        // edge, and the caret after the last character stands at the right edge.
        Pixels.InRange(ink.X, EngineStage.Centre.X - 60, EngineStage.Centre.X - 55);
        Pixels.Check(
            Math.Abs(ink.Right - (EngineStage.Centre.X + 60)) <= 1,
            $"ink up to {EngineStage.Centre.X + 60}, but found {ink.Right}"
        );
        // Asterisks are low, so only the caret can make the ink this high.
        Pixels.Check(ink.Height > 20, $"a caret as high as the line, but found {ink.Height}");

        Application.Clipboard = "before";
        stage.Hit(Key.LeftControl, Key.A);
        stage.Hit(Key.LeftControl, Key.C);
        Assert.Equal(("before", new string('*', 50)), (Application.Clipboard, field.Label!.Text));
    }

    [Fact]
    public void Up_and_down_move_between_the_lines_of_a_multiline_field()
    {
        using var stage = new EngineStage();
        var field = AddField<InputField, Label>(stage);
        field.Multiline = true;
        stage.Click(field);
        stage.Type("天地玄");
        stage.Hit(Key.Return);
        stage.Type("黄");

        // The caret stands after one character and keeps that column, so the mark lands after the
        // first character of the upper line.
        stage.Hit(Key.Up);
        stage.Type("!");
        // End goes to the end of the line, not of the whole text.
        stage.Hit(Key.End);
        stage.Type("?");
        Assert.Equal("天!地玄?\n黄", field.Text);
        // Escape gives back the text from before the editing began.
        stage.Hit(Key.Escape);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void A_dropdown_opens_a_list_that_chooses_or_closes_on_a_click()
    {
        using var stage = new EngineStage();
        var dropdown = stage.AddControl<Dropdown>(size: new(100, 20));
        dropdown.Caption = stage.AddText<Label>("", size: new(100, 20), parent: dropdown);
        dropdown.Options = ["east", "south", "west"];
        List<int> chosen = [];
        dropdown.ValueChanged.Add(chosen.Add);

        stage.Click(dropdown);
        // A click outside closes the list and must raise no event, as the single entry in chosen
        // confirms at the end.
        stage.Click(Vector2.One);
        Assert.False(dropdown.IsOpen);
        stage.Click(dropdown);
        // The control ends 10 below the centre. With rows as high as the control, 20, the third
        // one lies between 50 and 70 below, so 60 is its middle.
        stage.Click(EngineStage.Centre - new Vector2(0, 60));

        Assert.Equal([2], chosen);
        Assert.Equal(("west", false), (dropdown.Caption.Text, dropdown.IsOpen));
    }

    [Fact]
    public void Immediate_controls_answer_the_player_and_go_when_no_longer_stated()
    {
        using var stage = new EngineStage();
        stage.Add<PointerSystem>();
        var (name, sent) = ("id", "");
        // The handler states its controls anew whenever it runs, and the text lives in name, not
        // in the control. Once a name is sent it returns before stating any, and this is what
        // makes them go.
        Immediate.Drawing += () =>
        {
            Immediate.OpenArea(new Rect(30, 30, 200, 100));
            if (sent != "")
                return;
            name = Immediate.TextField(name);
            if (Immediate.Button("Send"))
                sent = name;
        };
        // The controls have to be stated once before a click can find them.
        stage.Step();

        // Areas are measured from the top and clicks from the bottom, so 40 and 70 below the top
        // edge hit the field and the button under it.
        stage.Click(new Vector2(200, Screen.Height - 40));
        stage.Type("7");
        stage.Click(new Vector2(200, Screen.Height - 70));
        stage.Step();

        Assert.Equal("id7", sent);
        Assert.Empty(SceneObject.FindAllAnywhere<Selectable>());
    }

    private static TField AddField<TField, TLabel>(EngineStage stage)
        where TField : TextField
        where TLabel : TextGraphic
    {
        // The label fills the box and is aligned left, so offsets in the text count from the box's
        // left edge, 60 left of its centre. Nothing here hands the label to the field, which has
        // to find it by itself.
        var box = stage.AddImage(size: new(120, 30), color: Color.Black);
        stage.AddText<TLabel>("", size: new(120, 30), parent: box).Alignment = Alignment.Left;
        return box.SceneObject.AddComponent<TField>();
    }
}
