/// <summary>Lets only the first object that ever starts with a key live; the key stays taken when that one is gone.</summary>
public sealed class GOMutex : Component
{
    private static readonly Dictionary<string, bool> maps = [];

    public string mutexKey = "";

    static GOMutex() => Application.Stopped += maps.Clear;

    protected override void OnStart()
    {
        if (!maps.TryAdd(mutexKey, true))
            SceneObject.Destroy();
    }
}
