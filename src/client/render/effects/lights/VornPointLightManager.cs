/// <summary>Lends a limited number of point lights to the scene and to actors; a light is free while it is inactive.</summary>
public sealed class VornPointLightManager : Component
{
    /// <summary>Each light is an object of its own, and a scene lights well with a few; more is a mistake.</summary>
    public const int MaxLights = 64;

    public VornScenePointLighting? curSceneLight;

    private static VornPointLightManager? _instance;

    private readonly List<Light> _ScenePointLightCache = [];
    private readonly List<Light> _ActorPointLightCache = [];

    public static VornPointLightManager? Instance => _instance.OrNull();

    public void SetMaxSceneLightNum(int num) => Resize(_ScenePointLightCache, num);

    public void SetMaxActorLightNum(int num) => Resize(_ActorPointLightCache, num);

    public void SetSceneLighting(VornScenePointLighting? lighting)
    {
        curSceneLight.OrNull()?.SetPointLight(null);
        curSceneLight = lighting;
        lighting?.SetPointLight(FreeLight(_ScenePointLightCache));
    }

    /// <summary>Lends a light to each running description under the root that has none, while the pool lasts.</summary>
    public void SetAllPointLightingEnable(SceneObject root)
    {
        foreach (var lighting in root.FindAllInChildren<VornPointLighting>())
        {
            if (lighting.IsActiveAndEnabled && !lighting._PointLight.IsAlive())
                lighting.SetPointLight(FreeLight(_ActorPointLightCache));
        }
    }

    public void SetAllPointLightingDisable(SceneObject root)
    {
        foreach (var lighting in root.FindAllInChildren<VornPointLighting>(includeInactive: true))
            lighting.SetPointLight(null);
    }

    protected override void OnWake()
    {
        if (Instance != null)
        {
            Log.Error("VornPointLightManager _instance is not null");
            return;
        }
        _instance = this;
        foreach (var child in Transform.Children)
            child.SceneObject.Destroy();
        SetMaxSceneLightNum(1);
        SetMaxActorLightNum(1);
    }

    private static Light? FreeLight(List<Light> pool) => pool.Find(light => !light.SceneObject.Active);

    private void Resize(List<Light> pool, int size)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, MaxLights);
        Light[] inUseFirst = [.. pool.OrderBy(light => !light.SceneObject.Active)];
        pool.Clear();
        pool.AddRange(inUseFirst.Take(size));
        foreach (var surplus in inUseFirst.Skip(size))
            surplus.SceneObject.Destroy();
        while (pool.Count < size)
        {
            var light = new SceneObject($"PointLight_{pool.Count}", Transform) { Active = false }.AddComponent<Light>();
            light.Kind = LightKind.Point;
            pool.Add(light);
        }
    }
}
