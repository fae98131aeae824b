/*
 * Connects widget signals to Lua functions through pooled UIEventBinder objects, one for each kind
 * of event, held in a field and reached through a property. A property that finds its field null
 * takes a binder from the pool and gives it a bind and an unbind action. Binding adds a listener
 * to the widget's signal and keeps that delegate in the BindEventData; unbinding removes the same
 * delegate. ValueBinder serves events that carry a value, while buttons and items have actions of
 * their own. OnDestroyed calls ReleaseBinders, which gives back the binders that were used.
 */
namespace Tessaline;

// One binder for each kind of event, taken from its pool on first use.
public partial class LuaBehaviour
{
    private UIEventBinder<Button>? m_ButtonBinder;
    private UIEventBinder<Toggle>? m_ToggleBinder;
    private UIEventBinder<UITouchInArea>? m_TouchInAreaEventBinder;
    private UIEventBinder<ScrollView>? m_ScrollViewBinder;
    private UIEventBinder<Slider>? m_SliderBinder;
    private UIEventBinder<InputField>? m_InputFieldBinder;
    private UIEventBinder<SdfInputField>? m_SDF_InputFieldBinder;
    private UIEventBinder<Dropdown>? m_DropDownBinder;
    private UIEventBinder<UIItemEvent>? m_ItemEventBinder;
    /// <summary>
    /// Separate from m_InputFieldBinder, though of the same type, so that a field can have one
    /// function for the end of an edit and another for its changes.
    /// </summary>
    private UIEventBinder<InputField>? m_InputFieldValueChangedBinder;
    private UIEventBinder<SdfInputField>? m_SDF_InputFieldValueChangedBinder;

    public UIEventBinder<Button> ButtonBinder =>
        m_ButtonBinder ??= Binder<Button>(BindButton, (button, data) => Unlisten(button.Clicked, data.m_Action1));

    public UIEventBinder<Toggle> ToggleBinder =>
        m_ToggleBinder ??= ValueBinder((Toggle toggle) => toggle.ValueChanged, posts: true, AddClickSound);

    /// <summary>
    /// The last argument also reports an operation when an area is bound, before any touch.
    /// </summary>
    public UIEventBinder<UITouchInArea> TouchInAreaEventBinder =>
        m_TouchInAreaEventBinder ??= ValueBinder(
            (UITouchInArea area) => area.OnTouchInArea,
            posts: true,
            _ => UIOperEvent()
        );

    /// <summary>
    /// With posts false the value goes to Lua alone, and UIOperEvent is not called.
    /// </summary>
    public UIEventBinder<ScrollView> ScrollViewBinder =>
        m_ScrollViewBinder ??= ValueBinder((ScrollView view) => view.ValueChanged, posts: false);

    public UIEventBinder<Slider> SliderBinder =>
        m_SliderBinder ??= ValueBinder((Slider slider) => slider.ValueChanged, posts: false);

    public UIEventBinder<InputField> InputFieldBInder =>
        m_InputFieldBinder ??= ValueBinder((InputField input) => input.EditEnded, posts: true);

    public UIEventBinder<SdfInputField> SDF_InputFieldBInder =>
        m_SDF_InputFieldBinder ??= ValueBinder((SdfInputField input) => input.EditEnded, posts: false);

    public UIEventBinder<Dropdown> DropDownBInder =>
        m_DropDownBinder ??= ValueBinder((Dropdown dropdown) => dropdown.ValueChanged, posts: true);

    public UIEventBinder<UIItemEvent> ItemEventBinder =>
        m_ItemEventBinder ??= Binder<UIItemEvent>(BindItem, UnbindItem);

    public UIEventBinder<InputField> InputFieldValueChangedBinder =>
        m_InputFieldValueChangedBinder ??= ValueBinder((InputField input) => input.ValueChanged, posts: true);

    public UIEventBinder<SdfInputField> SDF_InputFieldValueChangedBinder =>
        m_SDF_InputFieldValueChangedBinder ??= ValueBinder((SdfInputField input) => input.ValueChanged, posts: false);

    private static UIEventBinder<T> Binder<T>(Action<T, BindEventData> bind, Action<T, BindEventData> unbind)
        where T : Component
    {
        // The actions may capture this behaviour, so a binder from the pool must get them before
        // anything is bound with it.
        var binder = UIEventBinder<T>.Get();
        binder.SetBindAction(bind, unbind);
        return binder;
    }

    /// <param name="posts">Each event counts as an operation of the player's.</param>
    /// <param name="firstBound">Runs once for each widget.</param>
    private UIEventBinder<T> ValueBinder<T, TValue>(
        Func<T, Signal<TValue>> signalOf,
        bool posts,
        Action<T>? firstBound = null
    )
        where T : Component =>
        Binder<T>(
            (widget, data) =>
            {
                // Kept because unbinding must hand the signal this delegate: the same lambda
                // written again there would be a different one. For the same reason signalOf must
                // give the same signal both times.
                data.m_Action1 = Listen(
                    signalOf(widget),
                    value =>
                    {
                        // Function and parameter are read from data when the event comes, not when
                        // the widget is bound, so after data is cleared an event calls no
                        // function. The operation is reported even then if posts is true.
                        data.m_LuaFunc1?.Call(widget.SceneObject, value, data.m_Param);
                        if (posts)
                            UIOperEvent();
                    }
                );
                firstBound?.Invoke(widget);
            },
            (widget, data) => Unlisten(signalOf(widget), data.m_Action1)
        );

    /// <summary>
    /// Clicked carries no value, so ValueBinder does not fit: with the parameter 7 the function
    /// gets (object, 7), not (object, value, 7).
    /// </summary>
    private void BindButton(Button button, BindEventData data)
    {
        data.m_Action1 = Listen(
            button.Clicked,
            () =>
            {
                data.m_LuaFunc1?.Call(button.SceneObject, data.m_Param);
                UIOperEvent();
            }
        );
        AddClickSound(button);
    }

    /// <summary>
    /// A click goes to the first function, a long press with its down value to the second. Either
    /// may be null, and its event then does nothing. Neither reports an operation.
    /// </summary>
    private static void BindItem(UIItemEvent item, BindEventData data)
    {
        data.m_Action1 = Listen(item.onClick, () => data.m_LuaFunc1?.Call(item.SceneObject, data.m_Param));
        data.m_Action2 = Listen(item.onLongpress, down => data.m_LuaFunc2?.Call(item.SceneObject, down, data.m_Param));
    }

    /// <summary>
    /// Mirrors BindItem slot for slot: m_Action1 holds an Action and m_Action2 an Action&lt;T&gt;,
    /// so swapping them would fail in the casts of Unlisten.
    /// </summary>
    private static void UnbindItem(UIItemEvent item, BindEventData data)
    {
        Unlisten(item.onClick, data.m_Action1);
        Unlisten(item.onLongpress, data.m_Action2);
    }

    private static Action Listen(Signal signal, Action listener)
    {
        signal.Add(listener);
        return listener;
    }

    private static Action<T> Listen<T>(Signal<T> signal, Action<T> listener)
    {
        signal.Add(listener);
        return listener;
    }

    /// <summary>
    /// The slot is typed as Delegate, so the cast restores what Listen returned. Run it before
    /// BindEventData.Clear, which sets the slot to null.
    /// </summary>
    private static void Unlisten(Signal signal, Delegate? listener) => signal.Remove((Action)listener!);

    private static void Unlisten<T>(Signal<T> signal, Delegate? listener) => signal.Remove((Action<T>)listener!);

    /// <summary>
    /// A widget that already has a UISound keeps its own sound, and binding again adds no second
    /// one. Unbinding leaves the component in place. Without a panel manager the sound is 0.
    /// </summary>
    private void AddClickSound(Component widget)
    {
        if (widget.GetComponent<UISound>() is null)
            widget.SceneObject.AddComponent<UISound>().pointerDownSound = PanelManager?.defaultClickSoundID ?? 0;
    }

    /// <summary>
    /// A new binder field needs its line here, or its binder is not given back when the view is
    /// destroyed.
    /// </summary>
    private void ReleaseBinders()
    {
        Release(ref m_ButtonBinder);
        Release(ref m_ToggleBinder);
        Release(ref m_TouchInAreaEventBinder);
        Release(ref m_ScrollViewBinder);
        Release(ref m_SliderBinder);
        Release(ref m_InputFieldBinder);
        Release(ref m_SDF_InputFieldBinder);
        Release(ref m_DropDownBinder);
        Release(ref m_ItemEventBinder);
        Release(ref m_InputFieldValueChangedBinder);
        Release(ref m_SDF_InputFieldValueChangedBinder);
    }

    /// <summary>
    /// Taken by ref so that the field itself becomes null; a kind that was never used is null
    /// already and is skipped.
    /// </summary>
    private static void Release<T>(ref UIEventBinder<T>? binder)
        where T : Component
    {
        binder?.Release();
        binder = null;
    }
}
