using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>A box that the player types into, with a caret, a selection, the clipboard and composed text.</summary>
public abstract partial class TextField : Selectable, IDragListener
{
    private const float DoubleClickTime = 0.35f;

    /// <summary>Raised by every change of the text, from code too.</summary>
    public readonly Signal<string> ValueChanged = new();

    /// <summary>Raised when Return, Escape or a click elsewhere ends the editing.</summary>
    public readonly Signal<string> EditEnded = new();

    /// <summary>Shown while there is no text.</summary>
    public Graphic? Placeholder;

    /// <summary>Return starts a new line instead of ending the editing, and long lines wrap.</summary>
    public bool Multiline;

    /// <summary>Shows asterisks, and keeps the text off the clipboard.</summary>
    public bool Masked;

    /// <summary>The most UTF-16 units that the text may have; 0 for no limit.</summary>
    public int MaximumLength;

    private readonly TextEditor editor = new();
    private string text = "";
    private string textBeforeEditing = "";
    private string composition = "";
    private int ignoresKeysInFrame = -1;
    private float pressedAt = float.NegativeInfinity;

    [Saved, AllowNull]
    public string Text
    {
        get => text;
        set
        {
            editor.Text = TextEditor.Cut(Printable(value ?? ""), MaximumLength > 0 ? MaximumLength : int.MaxValue);
            Publish();
        }
    }

    /// <summary>The text that shows the value; by default the first one below that is not the placeholder.</summary>
    [Saved]
    public TextGraphic? Label
    {
        get;
        set
        {
            field?.Decorate = null;
            field = value;
            Show();
        }
    }

    public bool IsEditing { get; private set; }

    /// <summary>Takes keys from the next frame on, so that the key that asked for this is not typed as well.</summary>
    public void BeginEditing()
    {
        if (!IsEditing)
            ignoresKeysInFrame = Time.Frame;
        TakeFocus();
    }

    public void EndEditing()
    {
        if (!IsEditing)
            return;
        (IsEditing, composition, Input.TextEntryArea) = (false, "", null);
        Show();
        EditEnded.Raise(text);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!Accepts(pointer) || composition != "")
            return;
        int caret = CaretUnder(pointer);
        bool doubleClick = Time.Unscaled - pressedAt < DoubleClickTime && caret == editor.Caret;
        bool extend = IsEditing && Input.Shift;
        TakeFocus();
        editor.MoveTo(caret, extend);
        if (doubleClick)
            editor.SelectWord();
        pressedAt = Time.Unscaled;
        Show();
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!IsEditing || !Accepts(pointer) || composition != "")
            return;
        editor.MoveTo(CaretUnder(pointer), selecting: true);
        Show();
    }

    public override void OnFocusLost() => EndEditing();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Label ??= Array.Find(FindAllInChildren<TextGraphic>(includeInactive: true), label => label != Placeholder);
        Show();
    }

    protected override void OnDisabled()
    {
        EndEditing();
        base.OnDisabled();
    }

    protected override void OnFrame()
    {
        if (!IsEditing)
            return;
        if (!IsUsable)
            EndEditing();
        foreach (Keystroke stroke in Time.Frame == ignoresKeysInFrame ? [] : Input.Keystrokes)
        {
            if (IsEditing)
                Handle(stroke);
        }
        if (!IsEditing)
            return;
        FollowComposition();
        Blink();
        Input.TextEntryArea = ScreenArea();
    }

    private void TakeFocus()
    {
        if (IsEditing || !IsUsable)
            return;
        (IsEditing, textBeforeEditing) = (true, text);
        PointerSystem.Current?.Focus = SceneObject;
        editor.MoveTo(text.Length);
        Show();
    }

    private void Handle(Keystroke stroke)
    {
        if (stroke.Text is { } typed)
        {
            composition = "";
            Insert(typed);
        }
        else if (composition != "")
            return; // The keys belong to the input method.
        else if (stroke is { Control: true, Key: Key.A or Key.C or Key.V or Key.X })
            HandleShortcut(stroke.Key);
        else
            HandleKey(stroke);
        Publish();
    }

    private void HandleShortcut(Key key)
    {
        if (key == Key.A)
            editor.SelectAll();
        else if (key == Key.V)
            Insert(Application.Clipboard);
        else if (editor.HasSelection && !Masked)
        {
            Application.Clipboard = editor.Selection;
            if (key == Key.X)
                editor.Replace("");
        }
    }

    private void HandleKey(Keystroke stroke)
    {
        switch (stroke.Key)
        {
            case Key.Left:
                editor.MoveLeft(stroke.Control, stroke.Shift);
                break;
            case Key.Right:
                editor.MoveRight(stroke.Control, stroke.Shift);
                break;
            case Key.Up or Key.Down or Key.Home or Key.End:
                editor.MoveTo(CaretAfter(stroke), stroke.Shift);
                break;
            case Key.Backspace:
                editor.DeleteLeft(stroke.Control);
                break;
            case Key.Delete:
                editor.DeleteRight(stroke.Control);
                break;
            case Key.Return when Multiline:
                Insert("\n");
                break;
            case Key.Return:
                EndEditing();
                break;
            case Key.Escape:
                Text = textBeforeEditing;
                EndEditing();
                break;
        }
    }

    private void FollowComposition()
    {
        if (!Change(ref composition, Input.Composition))
            return;
        if (composition != "")
            editor.Replace("");
        Publish();
    }

    private void Insert(string typed) => editor.Replace(Printable(typed), MaximumLength);

    // Until it is enabled, the field may not have been told yet that it takes several lines.
    private string Printable(string typed) =>
        string.Concat(typed.Where(unit => !char.IsControl(unit) || (unit is '\n' or '\t' && (Multiline || !HasWoken))));

    private void Publish()
    {
        bool changed = Change(ref text, editor.Text);
        Show();
        if (changed && HasWoken)
            ValueChanged.Raise(text);
    }

    private Rect ScreenArea()
    {
        Camera? camera = Canvas.Above(Transform)?.EventCamera;
        Vector2 Corner(Vector2 local) => Rectangles.WorldToScreen(Transform.PointToWorld(local.WithZ()), camera);
        return Rect.FromCorners(Corner(Rectangle.Rect.Min), Corner(Rectangle.Rect.Max));
    }
}
