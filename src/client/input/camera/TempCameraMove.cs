/// <summary>Flies its object about: W, A, S and D move it, and the arrows turn it.</summary>
public sealed class TempCameraMove : Component
{
    public float speed = 200;
    public float rotateSpeed = 40;

    protected override void OnFrame()
    {
        var travel = new Vector3(Between(Key.A, Key.D), 0, Between(Key.S, Key.W));
        Transform.Position += Transform.Rotation * travel * (speed * Time.Delta);

        float degrees = rotateSpeed * Time.Delta;
        Transform.Turn(new(Between(Key.Up, Key.Down) * degrees, 0, 0));
        Transform.Orbit(Transform.Position, Vector3.Up, Between(Key.Left, Key.Right) * degrees);
    }

    private static int Between(Key less, Key more) => (Input.IsHeld(more) ? 1 : 0) - (Input.IsHeld(less) ? 1 : 0);
}
