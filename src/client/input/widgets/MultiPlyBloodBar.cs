using GameUI.Async;

/// <summary>A health bar of several layers in turning colours, with a count of those that are left.</summary>
public sealed class MultiPlyBloodBar : Component
{
    private const float Arrived = 0.01f;

    /// <summary>Layers differ by <see cref="colorSprites"/>, or else by <see cref="colors"/>.</summary>
    public bool useImage = true;

    /// <summary>The current layer, the damage that trails behind it, and the layer beneath.</summary>
    public AS_Image nowBar = null!;
    public AS_Image middleBar = null!;
    public AS_Image nextBar = null!;

    [Saved]
    public ISdfText? countText;

    /// <summary>The layers left, the current one included.</summary>
    public int count;

    /// <summary>The health in the current layer, in a full one, and in all.</summary>
    public float nowBlood;
    public float oneBarBlood = 10000;
    public float maxHp;

    public int colorIndex;
    public Color[] colors = [];
    public int colorSpritesIndex;
    public Sprite?[] colorSprites = [];

    /// <summary>The shares of the remaining way, in a frame.</summary>
    public float slowSpeed = 0.1f;
    public float quickSpeed = 1;
    public float speed;
    public float middleBarSpeed = 0.1f;

    /// <summary>Fills, which lie outside 0 to 1 while a change reaches into another layer.</summary>
    public float nowTargetValue;
    public float middleTargetValue;
    public bool isBloodMove;

    private ref int LookIndex => ref useImage ? ref colorSpritesIndex : ref colorIndex;

    public void InitBlood(float curHp, float MaxHp, int bloodCount)
    {
        maxHp = MaxHp;
        oneBarBlood = Math.Max(MathF.Ceiling(MaxHp / Math.Max(bloodCount, 1)), 1);
        count = MaxHp > 0 && curHp > 0 ? (int)MathF.Ceiling(curHp / oneBarBlood) : 0;
        nowBlood = count > 0 ? curHp - (count - 1) * oneBarBlood : 0;
        nowBar.fillAmount = nowTargetValue = nowBlood / oneBarBlood;
        middleBar.SetObjectActive(false);
        ShowLayer(count);
    }

    /// <summary>A loss of up to one layer shows at once and leaves a trail; any other change slides.</summary>
    public void ChangeBlood(float number)
    {
        nowBlood += number;
        nowTargetValue = nowBlood / oneBarBlood;
        if (count == 0 && nowBlood > 0)
            ShowLayer(++count);

        bool trails = number < 0 && -number <= oneBarBlood;
        StartMoving(trails);
        if (trails)
            Trail(nowBar.fillAmount, nowTargetValue);
    }

    /// <summary>The new health counts only when the maximum has grown.</summary>
    public void ChangeBlood(float newMaxHp, float newCurHp)
    {
        if (newMaxHp > maxHp)
            InitBlood(newCurHp, newMaxHp, count);
        StartMoving(trails: false);
    }

    protected override void OnFrame()
    {
        if (isBloodMove)
            MoveCurrentLayer();
        if (speed != quickSpeed)
            return;
        middleBar.fillAmount = Maths.Lerp(middleBar.fillAmount, middleTargetValue, middleBarSpeed);
        if (middleBar.fillAmount == 0)
            Trail(1, middleTargetValue + 1);
    }

    private static int Wrap(int index, int length) => (index % length + length) % length;

    private void StartMoving(bool trails)
    {
        (isBloodMove, speed) = (true, trails ? quickSpeed : slowSpeed);
        middleBar.SetObjectActive(trails);
    }

    private void Trail(float from, float to)
    {
        middleBar.Transform.SiblingIndex = nextBar.Transform.SiblingIndex + 1;
        (middleBar.fillAmount, middleTargetValue) = (from, to);
    }

    private void MoveCurrentLayer()
    {
        nowBar.fillAmount = Maths.Lerp(nowBar.fillAmount, nowTargetValue, speed);
        float fill = nowBar.fillAmount;
        isBloodMove = MathF.Abs(fill - nowTargetValue) > Arrived;

        if (fill == 1 && nowTargetValue > 1)
            CrossLayer(+1);
        else if (fill == 0 && nowTargetValue <= 0 && count > 1)
            CrossLayer(-1);
        else if (fill == 0 && nowTargetValue <= 0)
            middleBar.SetObjectActive(false);
    }

    private void CrossLayer(int step)
    {
        count += step;
        nowBar.fillAmount = step > 0 ? 0 : 1;
        nowTargetValue -= step;
        nowBlood -= step * oneBarBlood;
        ShowLayer(LookIndex + step);
    }

    private void ShowLayer(int look)
    {
        countText?.Text = $"X{count}";
        nextBar.SetObjectActive(count > 1);

        int looks = useImage ? colorSprites.Length : colors.Length;
        if (looks == 0)
            return;
        var (current, beneath) = (LookIndex = Wrap(look, looks), Wrap(look - 1, looks));
        if (useImage)
            (nowBar.sprite, nextBar.sprite) = (colorSprites[current], colorSprites[beneath]);
        else
            (nowBar.Color, nextBar.Color) = (colors[current], colors[beneath]);
    }
}
