using System.Collections;

namespace Vorn.DynamicScene;

/// <summary>A scene manager that needs no scripts: it brings a camera, reports it ready and lets it fly.</summary>
public sealed class DS_SimulateManager : DS_SceneManager
{
    // The pointer moves one unit for every ten pixels.
    private const float UnitsPerPixel = 0.1f;
    private const int SecondaryButton = 1;

    /// <summary>Degrees of turn for each unit of pointer movement.</summary>
    public int roatationArg = 4;

    /// <summary>In scene units a frame.</summary>
    public float cameraMoveSpeed = 0.4f;

    /// <summary>While set, the camera is left alone.</summary>
    public bool syncMianCameraWithScene = true;

    private Vector2 vector2Deg;

    protected override void OnWake()
    {
        base.OnWake();
        IsSimulateMode = true;
        foreach (var group in SceneObject.FindAllAnywhere<DetailGroup>(includeInactive: true))
            group.Enabled = false;
        foreach (var piece in scenePieces)
            (piece.VirtualAsset?.Asset as SceneObject)?.Active = false;

        ViewCamera = Camera.Main ?? new SceneObject("", Transform) { Tag = Camera.MainTag }.AddComponent<Camera>();
        StartTask(Simulate());
    }

    private IEnumerator Simulate()
    {
        while (!ViewCamera.IsAlive())
            yield return null;
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        IsCameraReady = true;

        while (true)
        {
            yield return null;
            if (!syncMianCameraWithScene && ViewCamera.IsAlive())
                Fly(ViewCamera.Transform);
        }
    }

    private void Fly(Transform camera)
    {
        if (Input.IsMouseHeld(SecondaryButton))
        {
            vector2Deg += Input.MouseDelta * new Vector2(1, -1) * (UnitsPerPixel * roatationArg);
            camera.EulerAngles = new Vector3(vector2Deg.Y, vector2Deg.X, 0);
        }
        var direction = new Vector3(Axis(Key.A, Key.D), 0, Axis(Key.S, Key.W));
        camera.Position += camera.DirectionToWorld(direction) * cameraMoveSpeed;
    }

    private static int Axis(Key negative, Key positive) =>
        (Input.IsHeld(positive) ? 1 : 0) - (Input.IsHeld(negative) ? 1 : 0);
}
