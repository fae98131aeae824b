/// <summary>Throws its object along the vertical arc A t² + B t + C, then puts it at its parent's origin and goes away.</summary>
public class GravitySimulation : Component
{
    public float A = -7.2f;
    public float B = 12;
    public float C;
    public float startTime;
    public float lifeTime;
    public bool working;

    public void SetABC(float a, float b, float c) => (A, B, C) = (a, b, c);

    public void DoStart(float time) => (working, startTime, lifeTime) = (true, Time.Now, time);

    protected override void OnFrame()
    {
        if (!working)
            return;
        float t = Time.Now - startTime;
        if (t < lifeTime)
        {
            Transform.LocalPosition = Transform.LocalPosition with { Y = A * t * t + B * t + C };
            return;
        }
        Transform.LocalPosition = Vector3.Zero;
        // At once, so that a new arc started later in this frame gets a component that stays.
        DestroyNow();
    }
}
