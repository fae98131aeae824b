/*
 * SetSrc starts a task that loads a photo from disk, resets the zoom and puts the picture into the
 * image. The slider's value then sets the scale of the target, and the scroll view holds the pan.
 * Save recomputes the visible part from that scale and pan, samples the photo into a new bitmap
 * and writes it, so nothing is read back from the screen.
 */
using System.Collections;
using SDK;

/// <summary>Lets the player pan and zoom a local photo in a square window, and saves what the window shows.</summary>
public sealed class ImageClipHelp : Component
{
    public const int WIDTH = 512;
    public const int HEIGHT = 512;
    public const int SMALL_WIDTH = 64;
    public const int SMALL_HEIGHT = 64;

    public Image imageCom = null!;
    public ScrollView scrollRect = null!;
    public RectangleTransform? viewPort;
    public RectangleTransform scaleTarget = null!;
    public Slider scaleOper = null!;

    private float currScale = 1;
    private PixelTexture? srcTexture2D;
    private FrameTask? loading;

    private bool loadingSrc => loading is { IsDone: false };

    public void SetSrc(string path)
    {
        ClearSrc();
        // A load still under way must not deliver its photo after the newer one.
        StopTask(loading);
        loading = StartTask(Load(path));
    }

    public void ClearSrc()
    {
        imageCom.Sprite = null;
        srcTexture2D?.Destroy();
        srcTexture2D = null;
    }

    public void OnScaleChange(float value)
    {
        // Zooming in is squared and zooming out is linear: 0.5 stays 0.5, 2 gives 4, and the two
        // meet at 1.
        currScale = value <= 1 ? value : value * value;
        scaleTarget.LocalScale = new(currScale, currScale, 1);
    }

    public void ResetScale()
    {
        scaleOper.Value = 1;
        // Called directly too, so the scale is right even if setting the slider raises no change.
        OnScaleChange(1);
    }

    /// <summary>Writes a JPEG and reports it to the scripts as the native message "ImageClipSuccess".</summary>
    public void Save(string savePath)
    {
        // Saves nothing while a photo is loading, or when none is loaded.
        if (loadingSrc || !srcTexture2D.IsAlive())
            return;
        AtomicFile.Write(savePath, Clip(srcTexture2D).EncodeJpeg(quality: 100));
        NativeProxy.Instance.OnNativeToEngine(
            new NativeDatas { Param0 = "ImageClipSuccess", Param1 = savePath }.ToJson()
        );
    }

    protected override void OnDestroyed() => srcTexture2D?.Destroy();

    /// <summary>The texture coordinates between which the window lies; beyond 0 and 1 when the photo is the smaller.</summary>
    private static (float Start, float End) Window(float photo, int window, float pan)
    {
        // A photo 1024 long, panned to 0.5 in a window of 512, gives offset 256 and coordinates
        // 0.25 to 0.75. One 256 long is centred whatever the pan: offset -128, coordinates -0.5 to
        // 1.5.
        float offset = photo <= window ? (photo - window) / 2 : (int)((photo - window) * pan);
        return (offset / photo, (offset + window) / photo);
    }

    private IEnumerator Load(string path)
    {
        var request = new PictureRequest("file://" + path);
        yield return request;
        ResetScale();
        if (request.Picture is null)
        {
            Log.Error($"{request.Error}");
            yield break;
        }
        srcTexture2D = new PixelTexture(request.Picture);
        imageCom.Sprite = new Sprite(srcTexture2D);
    }

    private Bitmap Clip(PixelTexture photo)
    {
        var (uStart, uEnd) = Window(currScale * photo.Width, WIDTH, scrollRect.HorizontalPosition);
        var (vStart, vEnd) = Window(currScale * photo.Height, HEIGHT, scrollRect.VerticalPosition);
        var clip = new Bitmap(WIDTH, HEIGHT);
        for (int y = 0; y < HEIGHT; y++)
        for (int x = 0; x < WIDTH; x++)
        {
            float u = Maths.Lerp(uStart, uEnd, (float)x / WIDTH);
            float v = Maths.Lerp(vStart, vEnd, (float)y / HEIGHT);
            // Coordinates outside the photo become a white margin.
            clip[x, y] = u is >= 0 and <= 1 && v is >= 0 and <= 1 ? photo.Sample(u, v) : Color.White;
        }
        return clip;
    }
}
