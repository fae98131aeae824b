namespace Engine;

/// <summary>Plays a video once, in real time, on an image that is hidden whenever nothing plays.</summary>
public sealed class VideoPlayer : Component
{
    /// <summary>A file's path or a web address.</summary>
    public string Address = "";
    public RawImage? Target;

    /// <summary>Plays the sound track; without it the video is silent.</summary>
    public SoundSource? Speaker;

    private VideoDecoder? decoder;
    private PixelTexture? texture;
    private SoundClip? soundTrack;
    private int picturesTaken;
    private float startTime;

    public bool IsPrepared => decoder is { IsReady: true };

    public bool IsPlaying { get; private set; }

    /// <summary>Why the video cannot be prepared.</summary>
    public string? Error => decoder?.Error;

    /// <summary>Starts decoding in the background, until <see cref="IsPrepared"/> or <see cref="Error"/> tells.</summary>
    public void Prepare() => decoder ??= new VideoDecoder(Address);

    public void Play()
    {
        Prepare();
        IsPlaying = true;
    }

    /// <summary>Hides the picture and lets go of everything; a later play starts from the beginning.</summary>
    public void Stop()
    {
        decoder?.Dispose();
        Target.OrNull()?.Enabled = false;
        Speaker.OrNull()?.Stop();
        texture?.Destroy();
        soundTrack?.Destroy();
        (decoder, texture, soundTrack, picturesTaken, IsPlaying) = (null, null, null, 0, false);
    }

    protected override void OnFrame()
    {
        if (!IsPlaying || decoder is null)
            return;
        if (decoder.HasEnded)
        {
            if (decoder.Error is { } error)
                Log.Error(error);
            Stop();
        }
        else if (decoder.IsReady)
            ShowDuePicture(decoder);
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    private void ShowDuePicture(VideoDecoder source)
    {
        if (picturesTaken == 0)
        {
            startTime = Time.Real;
            PlaySound(source.Sound);
        }
        while (picturesTaken <= (Time.Real - startTime) * VideoDecoder.FrameRate && source.TakePicture() is { } picture)
        {
            texture ??= new PixelTexture(picture.Width, picture.Height) { Wrap = TextureWrap.Clamp };
            picture.Bytes.CopyTo(texture.Edit());
            source.Recycle(picture);
            picturesTaken++;
        }
        if (Target.IsAlive())
            (Target.Texture, Target.Enabled) = (texture, true);
    }

    private void PlaySound(float[] samples)
    {
        if (samples.Length == 0 || !Speaker.IsAlive())
            return;
        Speaker.Clip = soundTrack = new SoundClip(samples, VideoDecoder.Channels, VideoDecoder.SampleRate);
        Speaker.Play();
    }
}
