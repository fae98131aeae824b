/// <summary>Makes its camera draw a mirror image, whose triangles wind the other way, into the reflection texture.</summary>
public sealed class ReflectionCameraControl : Component, ICameraListener
{
    private Camera? _cam;

    void ICameraListener.OnBeforeRender(Camera camera)
    {
        (_cam, camera.Target) = (camera, MirrorReflection.m_ReflectionTexture);
        Graphics.InvertWinding = true;
    }

    void ICameraListener.OnAfterRender(Camera camera) => Graphics.InvertWinding = false;

    protected override void OnDestroyed() => _cam?.Target = null;
}
