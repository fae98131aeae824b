namespace VornPostProcess;

/// <summary>The four steps through which a script drives a screen effect.</summary>
public class BaseEffects : Component
{
    public virtual void CreateRes(Camera? mainCam) { }

    public virtual void ReleaseRes() { }

    public virtual void Begin() { }

    public virtual void End() { }
}
