using System.Collections;

// The commands that list and change scene objects.
public sealed partial class VornRemoteDebuger
{
    /// <summary>Gives a destroyed object the time to go before the scenes are listed.</summary>
    private static readonly Wait Settle = Wait.RealSeconds(0.1f);

    private readonly Dictionary<uint, SceneObject> lastQuerySceneResult = [];

    private IEnumerator QueryScene()
    {
        yield return Settle;
        lastQuerySceneResult.Clear();
        var listing = new List<SampleJson>();
        foreach (var root in Scenes.Open.Where(scene => scene.IsLoaded).SelectMany(scene => scene.Roots))
            ListTree(root, parentId: 0, listing);
        Send(SampleJson.Command("OnQueryScene").AddArray("array", listing));
    }

    private void ListTree(SceneObject item, uint parentId, List<SampleJson> listing)
    {
        var id = (uint)item.Id;
        lastQuerySceneResult[id] = item;
        listing.Add(
            new SampleJson()
                .Add("i", id)
                .Add("n", item.Name)
                .Add("a", item.Active)
                .Add("ah", item.IsEffectivelyActive)
                .Add("p", parentId)
        );
        foreach (var child in item.Transform.Children)
            ListTree(child.SceneObject, id, listing);
    }

    private void OperSceneObject()
    {
        var target = lastQuerySceneResult.GetValueOrDefault(cd.id);
        if (!target.IsAlive())
            return;
        if (cd.subcommand == "del")
            target.Destroy();
        else if (cd.subcommand is "active" or "inactive")
            target.Active = cd.subcommand == "active";
        StartTask(QueryScene());
    }
}
