public abstract partial class ViewGestures
{
    private const float PickDistance = 150;

    private static readonly ScriptFunction pickGround = ScriptFunction.ByName("MainCameraManager.OnPickNavMesh");
    private static readonly ScriptFunction pickActor = ScriptFunction.ByName("MainCameraManager.OnPickActor");
    private static readonly ScriptFunction listActor = ScriptFunction.ByName("MainCameraManager.AddShowActorList");
    private static readonly ScriptFunction showList = ScriptFunction.ByName("MainCameraManager.DoShowActorListPanel");

    /// <summary>
    /// Reused by each pick, so entries past the returned count may be left from an earlier one.
    /// </summary>
    private readonly RayHit[] _allRaycastHit = new RayHit[10];
    private readonly int _playerLayer = Layers.Find("Player");
    private readonly int _navMeshLayer = Layers.Find("NavMesh");
    /// <summary>
    /// Only these two layers are hit, so in ReportOnly a hit that isn't on NavMesh is on Player.
    /// </summary>
    private readonly int _layerMask = Layers.Mask("NavMesh", "Player");

    private void Pick(Vector2 screenPoint)
    {
        if (Camera.Main is not { } camera)
            return;
        int count = Physics.CastRayAll(camera.ScreenRay(screenPoint), _allRaycastHit, PickDistance, _layerMask);
        if (count == 0)
            return;

        NoteActivity();
        // A lone hit is reported at once. An actor with ground behind it gives two hits, so it
        // goes through the list even as the only actor.
        if (count == 1)
        {
            ReportOnly(_allRaycastHit[0]);
            return;
        }
        foreach (var hit in _allRaycastHit.AsSpan(0, count))
            ReportActor(hit, listActor);
        // Called after the loop, when the actors have been handed over.
        showList.Call();
    }

    private void ReportOnly(RayHit hit)
    {
        // The ground gets the point that was hit, and with a mouse also the state of Shift.
        if (hit.Collider.SceneObject.Layer != _navMeshLayer)
            ReportActor(hit, pickActor);
        else if (Input.UsesTouch)
            pickGround.Call(hit.Point);
        else
            pickGround.Call(hit.Point, Input.Shift);
    }

    private void ReportActor(RayHit hit, ScriptFunction report)
    {
        // The layer test drops the ground hits that Pick passes along with the actors, and a
        // collider without an ActorTag is skipped too.
        if (hit.Collider.SceneObject.Layer == _playerLayer && hit.Collider.GetComponent<ActorTag>() is { } actor)
            report.Call(actor._actorType, actor._actorID, actor._actorTemplateID, actor._actorID2);
    }
}
