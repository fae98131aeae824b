namespace Engine;

/// <summary>
/// Draws the smoothed surface that a blade has swept. The texture's u runs from the blade to the oldest part, and its v
/// from the base to the tip.
/// </summary>
public sealed class WeaponTrail : EffectRenderer
{
    /// <summary>The blade's two ends, local to its object.</summary>
    public Vector3 Base;
    public Vector3 Tip = Vector3.Up;

    /// <summary>How long a sweep stays visible.</summary>
    public float Seconds = 0.25f;

    /// <summary>The quads that fill the way between two frames.</summary>
    public int Smoothness = 6;
    public Color Color = Color.White;

    /// <summary>Oldest first.</summary>
    private readonly List<Sweep> sweeps = [];

    /// <summary>Switching it off lets the trail fade; switching it on starts a new one.</summary>
    [Saved]
    public bool Emitting
    {
        get;
        set
        {
            if (value && !field)
                Clear();
            field = value;
        }
    } = true;

    public override Bounds Bounds
    {
        get
        {
            var box = new Bounds(Transform.Position, default);
            foreach (var sweep in sweeps)
                box = box.Including(sweep.Base).Including(sweep.Tip);
            return box;
        }
    }

    public void Clear() => sweeps.Clear();

    protected override void OnLateFrame()
    {
        // One expired sweep stays, so that the trail's end fades instead of jumping.
        while (sweeps.Count > 0 && Time.Now - sweeps[Math.Min(1, sweeps.Count - 1)].Time > Seconds)
            sweeps.RemoveAt(0);
        var toWorld = Transform.LocalToWorld;
        if (Emitting && Time.Delta > 0)
            sweeps.Add(new(Vector3.Transform(Base, toWorld), Vector3.Transform(Tip, toWorld), Time.Now));
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Clear();
    }

    private protected override void Build(EffectMesh mesh, in Viewer viewer)
    {
        var steps = Math.Max(Smoothness, 1);
        for (var i = 0; i + 1 < sweeps.Count; i++)
        {
            for (var step = 0f; step < steps; step++)
                mesh.AddStep(RungAt(i, (step + 1) / steps), RungAt(i, step / steps));
        }
    }

    private EffectMesh.Rung RungAt(int index, float t)
    {
        var (before, from, to, after) = (
            sweeps[Math.Max(index - 1, 0)],
            sweeps[index],
            sweeps[index + 1],
            sweeps[Math.Min(index + 2, sweeps.Count - 1)]
        );
        var age = Maths.InverseLerp(0, Seconds, Time.Now - Maths.Lerp(from.Time, to.Time, t));
        return new(
            CatmullRom(before.Base, from.Base, to.Base, after.Base, t),
            CatmullRom(before.Tip, from.Tip, to.Tip, after.Tip, t),
            Color.WithAlpha(Color.A * (1 - age)),
            age
        );
    }

    private static Vector3 CatmullRom(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t) =>
        b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));

    private readonly record struct Sweep(Vector3 Base, Vector3 Tip, float Time);
}
