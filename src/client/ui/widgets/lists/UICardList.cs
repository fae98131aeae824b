/*
 * Lays out a carousel from one number, the offset _nowDeltaX: card i rests at i times _posStep.X,
 * and a card sits in the middle when the offset equals its rest position. Moves by index set the
 * selection and derive the offset, while drags and the easing after them set the offset and derive
 * the selection. Both end in UpdateList, which places, scales and fades the cards. Init and
 * SetPosStep come first, because nothing is laid out without cards or with a step of zero.
 */
using System.Collections;
using GameUI.Async;

/// <summary>Shows the items of a widget list as a carousel of cards that shrink and fade away from the selected one.</summary>
public class UICardList : UIComponent, IDragListener, IDragEndListener
{
    private const float SettleDistance = 5;
    private const float SettleRate = 0.3f;

    public UIWidgetList? _uiWidgeList;
    public float _scaleFactor = 0.2f;
    public float _normalScale = 1;
    public float _moveSpeed = 3;
    public Vector2 _posStep;
    public Vector2 _posStart;
    public Vector2 _centerPos;
    public int _maxDisplayNum = 2;

    private static readonly List<SceneObject> NoCards = [];

    private float _nowDeltaX;
    private int _curSelectIdx = -1;
    private LuaFunction? _onCurIdxChangeFunc;
    private FrameTask? settling;

    // The list may be filled anew after Init, with fewer items or with other ones, so its cards are read as they are.
    private List<SceneObject> Cards => _uiWidgeList.OrNull()?.WidgeList ?? NoCards;

    /// <summary>
    /// The smaller of the two counts, so that an index below it is valid in Cards.
    /// </summary>
    private int CardCount => Math.Min(_uiWidgeList.OrNull()?.GetActiveItemNum() ?? 0, Cards.Count);

    /// <summary>
    /// Also protects the divisions by the step in GetScale and SetCurIdxByDeltaX.
    /// </summary>
    private bool CanSlide => CardCount > 0 && _posStep.X != 0;

    /// <summary>Takes the list's items, as they are whenever it moves; the callback gets (old index, new index).</summary>
    public void Init(UIWidgetList list, LuaFunction? onIdxChange)
    {
        (_uiWidgeList, _onCurIdxChangeFunc) = (list, onIdxChange);
        (_curSelectIdx, _posStart) = (-1, Vector2.Zero);
    }

    public void SetPosStep(float x) => _posStep = new(x, 0);

    public void MoveLeft()
    {
        if (CardCount > 0)
            MoveToIdx((_curSelectIdx - 1 + 2 * CardCount) % CardCount);
    }

    public void MoveRight()
    {
        if (CardCount > 0)
            MoveToIdx((_curSelectIdx + 1) % CardCount);
    }

    public void MoveToIdx(int index)
    {
        if (index == _curSelectIdx)
            return;
        SetCurIdx(index);
        UpdateList();
    }

    public void MoveToDeltaX(float deltaX)
    {
        if (!CanSlide)
            return;
        var last = GetDeltaXByIdx(CardCount - 1);
        // A negative step puts the last card at a negative offset, so the bounds are sorted first;
        // Math.Clamp throws when they are reversed.
        SetCurIdx(Math.Clamp(deltaX, Math.Min(0, last), Math.Max(0, last)));
        UpdateList();
    }

    public void SetCurIdx(int index)
    {
        Select(index);
        SetNowDeltaXByIdx(index);
    }

    /// <summary>
    /// The argument's type picks the overload: a float is an offset and an int is an index, so
    /// SetCurIdx(2) selects the third card.
    /// </summary>
    public void SetCurIdx(float deltaX)
    {
        SetCurIdxByDeltaX(deltaX);
        _nowDeltaX = deltaX;
    }

    public void SetCurIdxByDeltaX(float deltaX)
    {
        // Picks the nearest card: with a step of 200, an offset of 310 gives 1.55 and so card 2.
        if (CanSlide)
            Select(Math.Clamp((int)MathF.Round(deltaX / _posStep.X), 0, CardCount - 1));
    }

    public void SetNowDeltaXByIdx(int index) => _nowDeltaX = GetDeltaXByIdx(index);

    public float GetDeltaXByIdx(int index) => index * _posStep.X;

    /// <summary>
    /// The size falls evenly with the distance in steps: with the default factor of 0.2, a card two
    /// steps away has scale 0.6, and UpdateList gives it an opacity of 0.216.
    /// </summary>
    public float GetScale(int index) =>
        _normalScale - (CanSlide ? Math.Abs((GetDeltaXByIdx(index) - _nowDeltaX) / _posStep.X) * _scaleFactor : 0);

    public float GetPositionX(int index)
    {
        var x = GetDeltaXByIdx(index) - _nowDeltaX;
        // Pushes the cards on both sides outwards by _posStart.X and leaves the middle one at 0.
        // Init resets _posStart, so it must be set after that.
        return x + Math.Sign(x) * _posStart.X;
    }

    public int GetSiblingIndex(int selected, int index) => CardCount - Math.Abs(selected - index);

    public void UpdateList()
    {
        if (!CanSlide)
            return;
        for (var i = 0; i < CardCount; i++)
        {
            RectangleTransform card = Cards[i].Transform.Rectangle;
            var scale = GetScale(i);
            card.AnchoredPosition = card.AnchoredPosition with { X = GetPositionX(i) };
            card.LocalScale = new(scale, scale, 1);
            if ((card.FindInChildren<Image>() as Graphic ?? card.FindInChildren<AS_Image>()) is { } picture)
                picture.Color = Color.White.WithAlpha(scale * scale * scale);
            // Builds the sibling order in one pass: with five cards and card 2 selected, it ends
            // as 4, 3, 0, 1, 2, so nearer cards come later on either side and the selected one is
            // last.
            if (i < _curSelectIdx)
                card.MoveToLast();
            else if (i > _curSelectIdx)
                card.MoveToFirst();
        }
        Cards.ElementAtOrDefault(_curSelectIdx)?.Transform.MoveToLast();
    }

    public void OnCurIdxChange(int index) => _onCurIdxChangeFunc?.Call(_curSelectIdx, index);

    /// <summary>Eases the carousel to an offset, one step a frame.</summary>
    public IEnumerator EndMoveTo(float deltaX)
    {
        // The loop follows its own offset because MoveToDeltaX may clamp or ignore a value;
        // waiting for _nowDeltaX to arrive could then go on for ever.
        for (var offset = _nowDeltaX; offset != deltaX; )
        {
            // Covers 30% of the remaining way, then lands exactly on the goal once within 5, which
            // the exact comparison above relies on.
            offset = Math.Abs(offset - deltaX) > SettleDistance ? float.Lerp(offset, deltaX, SettleRate) : deltaX;
            MoveToDeltaX(offset);
            yield return null;
        }
    }

    public void OnDrag(PointerEvent pointer)
    {
        // A settling task still running would pull the cards against the finger.
        settling?.Stop();
        MoveToDeltaX(_nowDeltaX - pointer.Delta.X * _moveSpeed);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        settling?.Stop();
        if (!CanSlide)
            return;
        SetCurIdxByDeltaX(_nowDeltaX);
        settling = StartTask(EndMoveTo(GetDeltaXByIdx(_curSelectIdx)));
    }

    private void Select(int index)
    {
        // The callback must run before the field changes, since OnCurIdxChange reads the old index
        // from it.
        if (index != _curSelectIdx)
            OnCurIdxChange(index);
        _curSelectIdx = index;
    }
}
