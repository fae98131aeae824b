/// <summary>Glides the main camera to a cutscene's camera point.</summary>
public sealed class CgCameraController : Component
{
    private const float ArrivalDistance = 0.05f;

    /// <summary>The shares of the remaining way, in a second.</summary>
    public float moveSpeed = 3;
    public float rotateSpeed = 3;

    private Vector3 targetPosition;
    private Quaternion targetRotation;

    public Transform? targetTrans { get; private set; }
    public bool isBeginMove { get; private set; }

    /// <summary>Goes to where the target is now.</summary>
    public void SetTarget(Transform target) =>
        (targetTrans, targetPosition, targetRotation, isBeginMove) = (target, target.Position, target.Rotation, true);

    public void SetTarget(string transPath)
    {
        if (SceneObject.Find(transPath) is { } target)
            SetTarget(target.Transform);
    }

    protected override void OnFrame()
    {
        if (!isBeginMove)
            return;
        Transform.Position = Vector3.LerpClamped(Transform.Position, targetPosition, moveSpeed * Time.Delta);
        Transform.Rotation = Quaternion.Lerp(
            Transform.Rotation,
            targetRotation,
            Maths.Saturate(rotateSpeed * Time.Delta)
        );
        isBeginMove = Vector3.Distance(Transform.Position, targetPosition) > ArrivalDistance;
    }
}
