/*
 * Carries one comment from its creation to its end. Create copies the template out of sight,
 * OnStart fills it in, and TakeLane reads its width after a short wait. A comment with a given
 * lane reserves it and may have to wait again, while one without asks the displayer for a free
 * lane. Fly then moves it into the lane and sets the speed, which is what makes OnFrame start
 * moving it.
 */
namespace GameUI.BulletScreen;

/// <summary>One comment: measured out of sight, then flown across its lane and destroyed.</summary>
public sealed class BulletScreenTextElement : Component
{
    /// <summary>
    /// Seconds between setting the text and reading the width, which leaves the size fitter time to
    /// do its layout.
    /// </summary>
    private const float MeasuringTime = 0.2f;

    private static readonly Vector3 OutOfSight = new(0, 10000, 0);

    private BulletScreenDisplayer _displayer = null!;
    private string _textContent = "";
    private bool _showBox;
    private int _scrollDirection;
    private float _addTime;
    private Transform? rowRoot;
    private int rowIndex;

    private RichText? _richText;
    private SdfLabel? _text;
    private float _textWidth;
    private Vector3 _startPos;
    private Vector3 _endPos;
    private float _moveSpeed;

    private bool isSuccedSetRow => rowRoot.IsAlive();

    /// <summary>Without a lane, the comment takes the first free one when it has been measured.</summary>
    public static BulletScreenTextElement? Create(
        BulletScreenDisplayer? displayer,
        BulletScreenInfo request,
        Transform? rowRoot = null,
        int rowIndex = 0
    )
    {
        if (!displayer.IsAlive())
        {
            Log.Error("BulletScreenTextElement.Create(), displayer can not be null!");
            return null;
        }
        SceneObject copy = displayer.TextElementTemplate.Copy(displayer.GetTempRoot());
        copy.Transform.LocalPosition = OutOfSight;
        copy.Transform.LocalScale = Vector3.One;
        copy.Active = true;
        var element = copy.AddComponent<BulletScreenTextElement>();
        (element._textContent, element._showBox, element._scrollDirection, element._addTime) = request;
        (element._displayer, element.rowRoot, element.rowIndex) = (displayer, rowRoot, rowIndex);
        return element;
    }

    protected override void OnStart()
    {
        SetBoxView();
        SetText();
        After(MeasuringTime, TakeLane);
    }

    protected override void OnFrame()
    {
        // A speed of zero covers both the time before the flight and the time after the arrival.
        if (_moveSpeed <= 0)
            return;
        Vector3 position = Vector3.MoveTowards(Transform.LocalPosition, _endPos, _moveSpeed * Time.Delta);
        Transform.LocalPosition = position;
        if (position != _endPos)
            return;
        // Stops the later frames from asking for the destruction again while the comment lingers.
        _moveSpeed = 0;
        SceneObject.Destroy(_displayer.KillBulletTextDelay);
    }

    private void SetBoxView()
    {
        // The comment's own transform is refused as a match, since hiding the box would then hide
        // the whole comment.
        if (Transform.Find(_displayer.TextBoxNodeName) is { } box && box != Transform)
            box.SceneObject.Active = _showBox;
        else
            Log.Warning(
                $"BulletScreenTextElement.SetBoxView(), boxNode == null. boxNodeName: {_displayer.TextBoxNodeName}"
            );
    }

    private void SetText()
    {
        (_text, _richText) = (GetComponent<SdfLabel>(), GetComponent<RichText>());
        if (_text is null)
        {
            Log.Error("BulletScreenTextElement.SetText(), not found Text!");
            return;
        }
        _text.Alignment = _scrollDirection == 0 ? Alignment.Left : Alignment.Right;
        SceneObject.GetOrAddComponent<SizeFitter>().Width = SizeFitter.Fit.Preferred;
        if (_richText is null)
            _text.Text = _textContent;
        else
            _richText.text = _textContent;
    }

    private void TakeLane()
    {
        _textWidth = Rectangle.Rect.Width;
        var info = new BulletTextInfo { TextWidth = _textWidth, AddTime = _addTime };
        if (rowRoot is not null)
        {
            // The lane is booked at once with the planned start, so followers keep their distance
            // even from a comment that is still waiting.
            After(_displayer.Reserve(info, rowIndex), () => Fly(info));
            return;
        }
        rowRoot = _displayer.GetRowRoot(info);
        Fly(info);
    }

    private void Fly(BulletTextInfo info)
    {
        // The lane may be missing because none was free, or because it was destroyed during the
        // wait.
        if (!isSuccedSetRow)
        {
            SceneObject.Destroy();
            return;
        }
        // Half the strip plus half the text puts the comment just outside the edge. With a strip
        // of 800 and a text of 200 it flies from 500 to -500, and in 8 seconds that makes a speed
        // of 125.
        _startPos =
            (_scrollDirection == 0 ? Vector3.Right : Vector3.Left) * (_displayer.BulletScreenWidth + _textWidth) / 2;
        _endPos = -_startPos;
        _moveSpeed = _displayer.SpeedOf(info);
        Transform.SetParent(rowRoot, keepWorldPlacement: false);
        Transform.LocalPosition = _startPos;
    }
}
