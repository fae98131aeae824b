/// <summary>Shows a series of pictures in turn on its object's image while a download runs.</summary>
public sealed class MiniDownImageShow : Component
{
    private const float PeriodSeconds = 10;

    public Sprite[] sprites = [];

    private Image? img;
    private float timeAdd;

    // Past the end, so that the image keeps its own picture for the first two periods.
    private int index = 999;

    protected override void OnStart() => img = SceneObject.GetComponent<Image>();

    protected override void OnFrame()
    {
        timeAdd += Time.Delta;
        if (timeAdd <= PeriodSeconds)
            return;
        timeAdd = 0;
        if (index < sprites.Length && img.IsAlive())
            img.Sprite = sprites[index++];
        if (index >= sprites.Length)
            index = 0;
    }
}
