/*
 * Strips link tags from a plain text, keeps room for emoji codes and lays child images over them.
 * SetVerticesDirty parses the text into the output string and the link and image lists before the
 * base class is told to rebuild. The mesh pass then measures both lists, OnFrame moves the images
 * into place, and OnPointerClick tests the link boxes. The lists hold indices into the triangle
 * stream of the output string, so string and lists must be renewed together.
 */
using System.Text;
using System.Text.RegularExpressions;
using HrefClickEvent = Engine.Signal<string>;

/// <summary>A plain text with underlined, clickable links, and with child images laid over its emoji codes.</summary>
public sealed partial class UITextExtend : Label, IClickListener, IPointerDownListener, IPointerUpListener
{
    private const int VerticesPerCharacter = 6;
    private const float TightSpacing = 1.1f;
    private const float EmojiSpacing = 1.5f;

    /// <summary>
    /// Shared by all instances; ParseHrefs clears it on entry and returns a string of its own.
    /// </summary>
    private static readonly StringBuilder s_TextBuilder = new();

    [Saved]
    private HrefClickEvent m_OnHrefClick = new();

    /// <summary>
    /// The image at a position serves the code at the same position in m_ImageList; images beyond
    /// that are disabled spares.
    /// </summary>
    private readonly List<UIFrameImage> m_ImagesPool = [];
    private readonly List<ImageInfo> m_ImageList = [];
    private readonly List<HrefInfo> m_HrefInfos = [];
    private string m_OutputText = "";

    public HrefClickEvent onHrefClick => m_OnHrefClick;

    /// <summary>
    /// The spacing set for two or more emojis, 1.5, passes this threshold; the tight 1.1 does not.
    /// </summary>
    public override float PreferredHeight => base.PreferredHeight + (LineSpacing > 1.2f ? 12 : 0);

    protected override string ShownText => m_OutputText;

    [GeneratedRegex(@"&(\d+)", RegexOptions.Singleline)]
    private static partial Regex s_Regex { get; }

    /// <summary>
    /// The command may hold no white space or "&gt;"; the shown text may be empty or run over line
    /// breaks.
    /// </summary>
    [GeneratedRegex(@"<href=([^>\n\s]+)>(.*?)</href>", RegexOptions.Singleline)]
    private static partial Regex s_HrefRegex { get; }

    public override void SetVerticesDirty()
    {
        // The output string must be ready before the base call, as the rebuild works from it.
        m_OutputText = ParseHrefs(Text);

        // No images for a text that is being loaded, copied or destroyed; enabling it comes here again.
        if (IsActiveAndEnabled)
            UpdateQuadImage();
        base.SetVerticesDirty();
    }

    public int GetLineIndexByCharIndex(int charIndex) => Math.Max(0, TextLayout.LineOf(charIndex));

    public void OnPointerClick(PointerEvent eventData)
    {
        if (!Rectangle.ScreenToLocal(eventData.Position, eventData.PressCamera, out Vector2 point))
            return;
        if (m_HrefInfos.Find(link => link.boxes.Exists(box => box.Contains(point))) is not { } clicked)
            return;
        m_OnHrefClick.Raise(clicked.name);
        eventData.Button = PointerButton.Middle;
    }

    public void OnPointerDown(PointerEvent eventData) { }

    public void OnPointerUp(PointerEvent eventData) { }

    /// <summary>
    /// Clicks reach the scripts through this listener, next to others added to the signal.
    /// </summary>
    protected override void OnWake() => m_OnHrefClick.Add(LinkHandler.Call);

    protected override void OnFrame()
    {
        // Testing the first entry is enough, because a mesh pass marks the whole list. Clearing
        // the list at the end makes the places of a pass apply once.
        if (m_ImageList is not [{ dirty: true }, ..])
            return;
        foreach (var (info, image) in m_ImageList.Zip(m_ImagesPool))
        {
            if (!image.IsAlive())
                continue;
            image.Rectangle.AnchoredPosition = info.pos;
            image.Rectangle.SizeDelta = info.size;
            image.SceneObject.Active = info.active;
        }
        m_ImageList.Clear();
    }

    /// <summary>
    /// Records links by their place in the stripped string: "Go &lt;href=shop&gt;now&lt;/href&gt;!"
    /// becomes "Go now!", with the link at characters 3 to 6 and stream indices 18 to 36.
    /// </summary>
    private string ParseHrefs(string str)
    {
        s_TextBuilder.Clear();
        m_HrefInfos.Clear();
        int start = 0;
        foreach (Match match in s_HrefRegex.Matches(str))
        {
            int first = s_TextBuilder.Append(str, start, match.Index - start).Length;
            int end = s_TextBuilder.Append(match.Groups[2].ValueSpan).Length;
            m_HrefInfos.Add(
                new HrefInfo(first * VerticesPerCharacter, end * VerticesPerCharacter, match.Groups[1].Value)
            );
            start = match.Index + match.Length;
        }
        return s_TextBuilder.Append(str.AsSpan(start)).ToString();
    }

    private void UpdateQuadImage()
    {
        m_ImageList.Clear();
        m_ImagesPool.RemoveAll(image => !image.IsAlive());
        // Child images that already exist are adopted before new ones are made.
        if (m_ImagesPool.Count == 0)
            m_ImagesPool.AddRange(SceneObject.FindAllInChildren<UIFrameImage>());
        // Works on the string without link tags, so image indices match the mesh. Replacements
        // keep the length, so the link indices stay right as well.
        m_OutputText = s_Regex.Replace(m_OutputText, ReplaceWithImage);
        foreach (UIFrameImage spare in m_ImagesPool.Skip(m_ImageList.Count))
            spare.Enabled = false;
        // Overwrites a line spacing set elsewhere whenever an active text is marked dirty.
        LineSpacing = m_ImageList.Count < 2 ? TightSpacing : EmojiSpacing;
    }

    /// <summary>
    /// For "a&amp;12" it returns "###" and records stream indices 6 to 24.
    /// </summary>
    private string ReplaceWithImage(Match code)
    {
        m_ImageList.Add(
            new ImageInfo(code.Index * VerticesPerCharacter, (code.Index + code.Length) * VerticesPerCharacter)
        );
        // The pool is short by one at most, as this check runs after each added entry.
        if (m_ImagesPool.Count < m_ImageList.Count)
            m_ImagesPool.Add(CreateImage(m_ImageList.Count.ToString()));
        UIFrameImage image = m_ImagesPool[m_ImageList.Count - 1];
        image.spriteId = "faces_" + code.Groups[1].Value;
        image.Enabled = true;
        // Lets clicks on an emoji inside a link reach the text.
        image.TakesPointer = false;
        image.column = 1;
        return new string('#', code.Length);
    }

    private UIFrameImage CreateImage(string name)
    {
        RectangleTransform child = new SceneObject(name, Transform, rectangle: true) { Layer = SceneObject.Layer }
            .Transform
            .Rectangle;

        // Anchored at the text's pivot, an anchored position is a point of the text's mesh.
        child.AnchorMin = child.AnchorMax = Rectangle.Pivot;
        // Has no extent until OnFrame applies the measured size.
        child.SizeDelta = Vector2.Zero;
        UIFrameImage image = child.SceneObject.AddComponent<UIFrameImage>();
        image.preserveAspect = true;
        return image;
    }
}
