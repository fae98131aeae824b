/// <summary>Shows emoji codes as animated pictures and links as underlined, clickable text, on a distance-field text.</summary>
public sealed partial class RichText : VertexModifier, IClickListener, IPointerDownListener, IPointerUpListener
{
    private const string FrameTimeProperty = "_FrameTime";

    public delegate void HlinkClickCallback(string cmd, string str);

    /// <summary>
    /// Writing to this field directly changes nothing on screen until OnDirty runs; the text
    /// property does both.
    /// </summary>
    public string? _text = "";

    [Saved]
    private EmojiSizeMode _emojiSizeMode = EmojiSizeMode.SpriteSize;

    [Saved]
    private int _customEmojiHeight = 32;

    [Saved]
    private float _emojiFrameTime = 0.25f;

    [Saved]
    private Vector3 _emojiOffset;

    [Saved]
    private float _underlineOffset;

    [Saved]
    private float _underlineWeight = 1;

    /// <summary>
    /// Group 1 must capture the emoji's number.
    /// </summary>
    [Saved]
    private string _emojiPattern = @"&(\d+)";

    /// <summary>
    /// Group 1 is the command and group 2 the shown text: "&lt;href=shop&gt;Open&lt;/href&gt;"
    /// gives "shop" and "Open".
    /// </summary>
    [Saved]
    private string _hrefPattern = "<href=(.+?)>(.+?)</href>";

    /// <summary>
    /// Stands in when the object has no label; otherwise the label's material is used.
    /// </summary>
    [Saved]
    private Material? _material = null;

    private SdfLabel? _uiText;
    /// <summary>
    /// Filled in text order by ProcessRawText. The positions belong to the string made in that same
    /// pass, so both lists are valid for that string's mesh alone.
    /// </summary>
    private readonly List<EmojiEntity> _emojiList = [];
    /// <summary>
    /// The rectangles inside are filled by the mesh pass and read by OnPointerClick, so a link
    /// cannot be hit before its mesh has been built.
    /// </summary>
    private readonly List<HlinkEntity> _hlinkList = [];

    public string? text
    {
        get => _text;
        set => Set(ref _text, value);
    }
    public EmojiSizeMode emojiSizeMode
    {
        get => _emojiSizeMode;
        set => Set(ref _emojiSizeMode, value);
    }
    public int customEmojiHeight
    {
        get => _customEmojiHeight;
        set => Set(ref _customEmojiHeight, value);
    }
    public Vector3 emojiOffset
    {
        get => _emojiOffset;
        set => Set(ref _emojiOffset, value);
    }
    public float underlineOffset
    {
        get => _underlineOffset;
        set => Set(ref _underlineOffset, value);
    }
    public float underlineWeight
    {
        get => _underlineWeight;
        set => Set(ref _underlineWeight, value);
    }
    public string emojiPattern
    {
        get => _emojiPattern;
        set => Set(ref _emojiPattern, value);
    }
    public string hrefPattern
    {
        get => _hrefPattern;
        set => Set(ref _hrefPattern, value);
    }

    /// <summary>
    /// Goes straight to the material, as the frame time affects neither the string nor the mesh and
    /// needs no rebuild.
    /// </summary>
    public float emojiFrameTime
    {
        get => _emojiFrameTime;
        set
        {
            _emojiFrameTime = value;
            material?.SetFloat(FrameTimeProperty, value);
        }
    }

    public HlinkClickCallback? hlinkClickCallback { get; set; }

    /// <summary>
    /// Looks the label up again whenever the cached one is missing or destroyed.
    /// </summary>
    public SdfLabel? uiText => _uiText.IsAlive() ? _uiText : _uiText = SceneObject.GetComponent<SdfLabel>();
    public Material? material => uiText is { } label ? label.Material : _material;

    /// <summary>
    /// The text is processed even without a label, so the emoji and link lists follow the current
    /// settings.
    /// </summary>
    public void OnDirty()
    {
        string shown = ProcessRawText();
        if (uiText is not { } label)
            return;
        label.Text = shown;

        // Other emojis, links or offsets can come with the very same string.
        label.SetVerticesDirty();
    }

    public void OnPointerClick(PointerEvent eventData)
    {
        if (
            hlinkClickCallback is null
            || !Rectangle.ScreenToLocal(eventData.Position, eventData.PressCamera, out Vector2 point)
        )
            return;
        // Takes the first link in text order with a rectangle under the pointer; a link over
        // several lines has one rectangle for each run.
        if (_hlinkList.Find(link => link._rectList.Exists(rect => rect.Contains(point))) is not { } clicked)
            return;
        hlinkClickCallback(clicked._cmd, clicked._str);
        // Reached when a link was hit; a miss leaves the event as it came.
        eventData.Button = PointerButton.Middle;
    }

    public void OnPointerDown(PointerEvent eventData) { }

    public void OnPointerUp(PointerEvent eventData) { }

    protected override void OnWake()
    {
        // Replaces a callback that was assigned before waking, so set your own afterwards.
        hlinkClickCallback = LinkHandler.Call;
        // The material's shader may lack the property, so it is checked before the saved time is
        // written.
        if (material is { } own && own.HasProperty(FrameTimeProperty))
            own.SetFloat(FrameTimeProperty, _emojiFrameTime);
        OnDirty();
    }

    /// <summary>
    /// Stores first, because OnDirty reads the fields. Equal values are not filtered out, so each
    /// assignment reprocesses the text.
    /// </summary>
    private void Set<T>(ref T stored, T value)
    {
        stored = value;
        OnDirty();
    }
}
