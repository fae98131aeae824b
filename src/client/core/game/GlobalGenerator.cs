namespace Tessaline;

/// <summary>Placed in the first game scene, it starts the game side, unless that is running already.</summary>
public sealed class GlobalGenerator : Component
{
    public void InitGameMangager()
    {
        if (SceneObject.Find(ManagerName.Game).IsAlive())
            return;
        _ = new SceneObject(ManagerName.Game);
        AppFacade.Instance.StartUp();
    }

    protected override void OnWake() => InitGameMangager();
}
