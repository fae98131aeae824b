/*
 * Serves each pass of Immediate with ordinary pooled controls. Each call takes the next control of
 * its kind, places and fills it, and the button and field calls also return what the player did.
 * Clicks and edits reach listeners, which note them in two fields until the control's turn comes.
 * FinishPass must end the pass: it hides what was not asked for, rewinds the pools and forgets the
 * input.
 */
namespace Engine;

/// <summary>The overlay that shows immediate controls, by handing out the same ordinary ones in the same order each frame.</summary>
internal sealed class ImmediateCanvas : Component
{
    private const float FontSize = 16;

    private static readonly Color ButtonColor = new(0.3f, 0.3f, 0.3f, 0.9f);
    private static readonly Color FieldColor = new(0, 0, 0, 0.7f);

    private readonly Pool<Label> labels = new();
    private readonly Pool<Button> buttons = new();
    private readonly Pool<InputField> fields = new();
    /// <summary>
    /// Set by the listeners and cleared by FinishPass; a second click before then replaces the
    /// first.
    /// </summary>
    private Button? clicked;
    private InputField? edited;

    public static ImmediateCanvas Create()
    {
        var overlay = new SceneObject("Immediate", rectangle: true);
        overlay.KeepAcrossScenes();
        overlay.AddComponent<Canvas>().SortingOrder = short.MaxValue;
        overlay.AddComponent<CanvasRaycaster>();
        return overlay.AddComponent<ImmediateCanvas>();
    }

    public void Label(Rect place, string text) =>
        Place(labels.Next() ?? labels.Add(AddLabel(Transform, Alignment.TopLeft)), place).Text = text;

    public bool Button(Rect place, string text)
    {
        Button button = Place(buttons.Next() ?? buttons.Add(AddButton()), place);
        button.FindInChildren<Label>()!.Text = text;
        // Buttons are told apart only by the order of calls, so a click counts for whichever call
        // gets the same pooled button.
        return button == clicked;
    }

    public string TextField(Rect place, string text)
    {
        InputField field = Place(fields.Next() ?? fields.Add(AddField()), place);
        // The caller's text wins unless the player has just edited the field: when "ab" is passed
        // after "abc" was typed, "abc" stays and is returned.
        if (field != edited && field.Text != text)
            field.Text = text;
        return field.Text;
    }

    public void FinishPass()
    {
        labels.HideUnused();
        buttons.HideUnused();
        fields.HideUnused();
        (clicked, edited) = (null, null);
    }

    private static T Place<T>(T control, Rect place)
        where T : Component
    {
        control.SceneObject.Active = true;
        control.Rectangle.PlaceFromTopLeft(Axis.Horizontal, place.X, place.Width);
        control.Rectangle.PlaceFromTopLeft(Axis.Vertical, place.Y, place.Height);
        return control;
    }

    private static Label AddLabel(Transform parent, Alignment alignment)
    {
        var label = new SceneObject("Label", parent, rectangle: true).AddComponent<Label>();
        (label.FontSize, label.Alignment, label.TakesPointer) = (FontSize, alignment, false);
        return label;
    }

    private Button AddButton()
    {
        Button button = AddBox<Button>(ButtonColor, Alignment.Centre);
        button.Clicked.Add(() => clicked = button);
        return button;
    }

    private InputField AddField()
    {
        InputField field = AddBox<InputField>(FieldColor, Alignment.Left);
        field.ValueChanged.Add(_ => edited = field);
        return field;
    }

    private T AddBox<T>(Color color, Alignment alignment)
        where T : Selectable, new()
    {
        var box = new SceneObject(typeof(T).Name, Transform, rectangle: true);
        box.AddComponent<Image>().Color = color;
        RectangleTransform caption = AddLabel(box.Transform, alignment).Rectangle;
        caption.Stretch();
        caption.SizeDelta = new(-FontSize / 2, 0);
        return box.AddComponent<T>();
    }

    private sealed class Pool<T>
        where T : Component
    {
        private readonly List<T> controls = [];
        private int used;

        /// <summary>None when all are in use, and one must be added.</summary>
        public T? Next() => used++ < controls.Count ? controls[used - 1] : null;

        /// <summary>
        /// Must follow a Next that gave null, which has already counted the newcomer: with 2
        /// controls, the third Next raises used to 3, and adding makes the count 3 too.
        /// </summary>
        public T Add(T control)
        {
            controls.Add(control);
            return control;
        }

        public void HideUnused()
        {
            // With 3 controls and 1 used, those at index 1 and 2 are switched off.
            for (; used < controls.Count; used++)
                controls[used].SceneObject.Active = false;
            used = 0;
        }
    }
}
