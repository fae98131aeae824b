/*
 * Caches sound clips by path and plays them in two ways: background music loops on a single source
 * attached to this object, while effects are played at a position. LoadAudioClip fills the cache
 * on demand. The player's two switches are read from the preferences at each query.
 */
namespace Tessaline.Manager;

/// <summary>Plays the background music and one-shot effects from the built-in assets.</summary>
public sealed class MusicManager : View
{
    private readonly Dictionary<string, SoundClip> sounds = [];
    private SoundSource audio = null!;

    public void Add(string key, SoundClip? value)
    {
        // A failed load is not stored, so the next request for that path tries again.
        if (value.IsAlive())
            sounds.TryAdd(key, value);
    }

    public SoundClip? Get(string key) => sounds.GetValueOrDefault(key);

    public SoundClip? LoadAudioClip(string path)
    {
        if (!sounds.ContainsKey(path))
            Add(path, Assets.Load<SoundClip>(path));
        return Get(path);
    }

    public bool CanPlayBackSound() => IsSwitchedOn("BackSound");

    public bool CanPlaySoundEffect() => IsSwitchedOn("SoundEffect");

    /// <summary>Loops the named music, unless it is playing already; without <paramref name="canPlay"/>, stops any.</summary>
    public void PlayBacksound(string name, bool canPlay)
    {
        if (!canPlay)
        {
            audio.Stop();
            audio.Clip = null;
            Util.ClearMemory();
        }
        else if (!audio.Clip.IsAlive() || !name.Contains(audio.Clip.Name))
        {
            // Reached when no live clip is set, or when the current clip's name is not part of the
            // requested one: with a clip named Battle, a request for Music/Battle leaves the music
            // running.
            audio.Loops = true;
            audio.Clip = LoadAudioClip(name);
            audio.Play();
        }
    }

    public void Play(SoundClip? clip, Vector3 position)
    {
        // Checks the effects switch itself, whereas PlayBacksound relies on its canPlay argument.
        if (clip.IsAlive() && CanPlaySoundEffect())
            SoundSource.PlayAt(clip, position);
    }

    protected override void OnWake() => audio = SceneObject.GetOrAddComponent<SoundSource>();

    /// <summary>
    /// A preference that was never saved counts as on, and any value but 1 as off.
    /// </summary>
    private static bool IsSwitchedOn(string key) => Preferences.GetInt(AppConst.AppPrefix + key, 1) == 1;
}
