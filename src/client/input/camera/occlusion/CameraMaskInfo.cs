/// <summary>One stay of an object on the rays of <see cref="CameraOcclusionTranslucency"/>.</summary>
public sealed class CameraMaskInfo(SceneObject target, CameraOcclusionTranslucency owner) : Occluder(target)
{
    private const float AlphaPerSecond = 2;
    private const float Faintest = 0.3f;
    private const float Opaque = 0.95f;

    /// <summary>
    /// A span over the one static id, which needs no array.
    /// </summary>
    private protected override ReadOnlySpan<int> ColorProperties => new(in CameraOcclusionTrans._ColorID);

    public void PutInTransparent()
    {
        // An object that is still fading back already has its shaders swapped, so its earlier
        // record goes back to fading away and SwapShaders is not run again.
        if (Find(owner.OutTransparentList, gameObject) is { } fadingBack)
        {
            preMaterialShader = fadingBack.preMaterialShader;
            owner.OutTransparentList.Remove(fadingBack);
            owner.InTransparentList.Add(fadingBack);
        }
        else if (CanFade)
        {
            SwapShaders();
            owner.InTransparentList.Add(this);
        }
    }

    public void PutOutTransparent()
    {
        // The record that is fading may be an earlier one for the same object, put there by
        // PutInTransparent, so it is looked up by object before falling back to this one.
        var record = Find(owner.InTransparentList, gameObject) ?? this;
        owner.InTransparentList.Remove(record);
        owner.OutTransparentList.Add(record);
    }

    /// <summary>True when the fade is over.</summary>
    internal bool FadeAway() => !CanFade || Fade(-AlphaPerSecond) <= Faintest;

    /// <inheritdoc cref="FadeAway"/>
    internal bool FadeBack()
    {
        // What cannot fade is restored at once. From 0.3 at 2 a second, the alpha passes 0.95
        // after about a third of a second.
        if (CanFade && Fade(AlphaPerSecond) < Opaque)
            return false;
        Restore();
        return true;
    }

    /// <summary>Gives the first material's new alpha.</summary>
    private float Fade(float perSecond)
    {
        foreach (var material in materials)
            material.Color = material.Color.WithAlpha(material.Color.A + perSecond * Time.Delta);
        // The first material alone decides when the fade ends. Both callers test CanFade before
        // they come here.
        return materials[0].Color.A;
    }
}
