/*
 * Gives scripts an Add and a Del method for each kind of widget event, which pass the work to the
 * binders of this class. An Add by path finds the child and goes on to the Add by object; a Del
 * takes the object only. Input fields come in two component types, so their methods first look at
 * the object to pick the binder. Nothing is stored here: functions, parameters and listeners are
 * kept by the bindings.
 */
namespace Tessaline;

// What scripts call to bind widgets: by object, or by a path under the panel. Each function gets the widget's object,
// then the event's value if it has one, then the parameter.
public partial class LuaBehaviour
{
    /// <summary>
    /// A parameter that is left out is null, and is still passed as the function's last argument.
    /// </summary>
    public void AddClick(SceneObject? target, LuaFunction? func, object? param = null) =>
        ButtonBinder.BindEvent(target, func, param);

    /// <summary>
    /// The path is resolved once, during this call; the binding is to the object found, so renaming
    /// or moving it later changes nothing.
    /// </summary>
    public void AddClick(string path, LuaFunction? func, object? param = null) => AddClick(Child(path), func, param);

    /// <summary>
    /// Reads the property, so it takes a binder from the pool even if no click was ever bound.
    /// </summary>
    public void DelClick(SceneObject? target) => ButtonBinder.RemoveEvent(target);

    public void AddToggle(SceneObject? target, LuaFunction? func, object? param = null) =>
        ToggleBinder.BindEvent(target, func, param);

    public void AddToggle(string path, LuaFunction? func, object? param = null) => AddToggle(Child(path), func, param);

    public void DelToggle(SceneObject? target) => ToggleBinder.RemoveEvent(target);

    public void AddTouchInAreaEvent(SceneObject? target, LuaFunction? func, object? param = null) =>
        TouchInAreaEventBinder.BindEvent(target, func, param);

    public void AddTouchInAreaEvent(string path, LuaFunction? func, object? param = null) =>
        AddTouchInAreaEvent(Child(path), func, param);

    public void DelTouchInAreaEvent(SceneObject? target) => TouchInAreaEventBinder.RemoveEvent(target);

    public void AddScrollValueChanged(SceneObject? target, LuaFunction? func, object? param = null) =>
        ScrollViewBinder.BindEvent(target, func, param);

    public void AddScrollValueChanged(string path, LuaFunction? func, object? param = null) =>
        AddScrollValueChanged(Child(path), func, param);

    public void DelScrollValueChanged(SceneObject? target) => ScrollViewBinder.RemoveEvent(target);

    public void AddSliderValueChanged(SceneObject? target, LuaFunction? func, object? param = null) =>
        SliderBinder.BindEvent(target, func, param);

    public void AddSliderValueChanged(string path, LuaFunction? func, object? param = null) =>
        AddSliderValueChanged(Child(path), func, param);

    public void DelSliderValueChanged(SceneObject? target) => SliderBinder.RemoveEvent(target);

    public void AddDropDownValueChanged(SceneObject? target, LuaFunction? func, object? param = null) =>
        DropDownBInder.BindEvent(target, func, param);

    public void AddDropDownValueChanged(string path, LuaFunction? func, object? param = null) =>
        AddDropDownValueChanged(Child(path), func, param);

    public void DelDropDownValueChanged(SceneObject? target) => DropDownBInder.RemoveEvent(target);

    /// <summary>
    /// The binder is chosen by the component found now: an object with an SdfInputField goes to the
    /// SDF binder, and anything else, null included, to the plain one.
    /// </summary>
    public void AddInputFieldEndEdit(SceneObject? target, LuaFunction? func, object? param = null)
    {
        if (HasSdfField(target))
            SDF_InputFieldBInder.BindEvent(target, func, param);
        else
            InputFieldBInder.BindEvent(target, func, param);
    }

    public void AddInputFieldEndEdit(string path, LuaFunction? func, object? param = null) =>
        AddInputFieldEndEdit(Child(path), func, param);

    /// <summary>
    /// Repeats the choice made when adding, and so finds the binding only if the object still has,
    /// or still lacks, its SdfInputField. A binding for value changes is in another binder and
    /// stays.
    /// </summary>
    public void DelInputFieldEndEdit(SceneObject? target)
    {
        if (HasSdfField(target))
            SDF_InputFieldBInder.RemoveEvent(target);
        else
            InputFieldBInder.RemoveEvent(target);
    }

    /// <summary>
    /// Chooses as AddInputFieldEndEdit does, but between the two value-changed binders, so one
    /// object can be bound for both events.
    /// </summary>
    public void AddInputFieldValueChanged(SceneObject? target, LuaFunction? func, object? param = null)
    {
        if (HasSdfField(target))
            SDF_InputFieldValueChangedBinder.BindEvent(target, func, param);
        else
            InputFieldValueChangedBinder.BindEvent(target, func, param);
    }

    public void AddInputFieldValueChanged(string path, LuaFunction? func, object? param = null) =>
        AddInputFieldValueChanged(Child(path), func, param);

    public void DelInputFieldValueChanged(SceneObject? target)
    {
        if (HasSdfField(target))
            SDF_InputFieldValueChangedBinder.RemoveEvent(target);
        else
            InputFieldValueChangedBinder.RemoveEvent(target);
    }

    /// <summary>
    /// The order of the functions matters: BindItem calls the first on a click and the second on a
    /// long press. Both share param, so with 7 they get (object, 7) and (object, down, 7).
    /// </summary>
    public void AddItemEvent(
        SceneObject? target,
        LuaFunction? onClick,
        LuaFunction? onLongPress,
        object? param = null
    ) => ItemEventBinder.BindEvent(target, onClick, onLongPress, param);

    public void AddItemEvent(string path, LuaFunction? onClick, LuaFunction? onLongPress, object? param = null) =>
        AddItemEvent(Child(path), onClick, onLongPress, param);

    /// <summary>
    /// Ends both bindings at once, since UnbindItem removes the click and the long press listener
    /// together.
    /// </summary>
    public void DelItemEvent(SceneObject? target) => ItemEventBinder.RemoveEvent(target);

    /// <summary>
    /// OrNull comes first so that a target it turns into null is not asked for a component and
    /// counts as having no such field.
    /// </summary>
    private static bool HasSdfField(SceneObject? target) => target.OrNull()?.GetComponent<SdfInputField>() is not null;

    /// <summary>
    /// The result may be null, and the callers hand it on as the target without a check.
    /// </summary>
    private SceneObject? Child(string path) => Util.Child(Transform, path);
}
