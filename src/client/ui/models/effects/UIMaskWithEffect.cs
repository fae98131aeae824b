using GameUI;

/// <summary>A mask that, when it starts, also confines the shared materials of the particle systems within it.</summary>
public sealed class UIMaskWithEffect : RectangleMask
{
    protected override void OnStart()
    {
        if (Canvas.Above(Transform) is null)
            return;
        var area = UIClipping.WorldArea(Rectangle);
        foreach (var particles in FindAllInChildren<ParticleRenderer>(includeInactive: true))
        {
            if (particles.Material.OrNull() is not { } material)
                continue;
            material.SetFloat("_MinX", area.X);
            material.SetFloat("_MinY", area.Y);
            material.SetFloat("_MaxX", area.Z);
            material.SetFloat("_MaxY", area.W);
        }
    }
}
