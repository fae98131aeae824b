/// <summary>A character's ring of reusable ghosts.</summary>
public sealed class CanYingManager(int maxNum, Material skinMat)
{
    public readonly List<CanYingGo> cacheList = [.. Enumerable.Range(0, maxNum).Select(_ => new CanYingGo(skinMat))];

    private int nowIdx;

    /// <summary>The next ghost of the ring, or null while that one is still fading.</summary>
    public CanYingGo? GetOne()
    {
        if (cacheList.Count == 0 || cacheList[nowIdx] is not { isUsing: false } ghost)
            return null;
        nowIdx = (nowIdx + 1) % cacheList.Count;
        ghost.go.Active = ghost.isUsing = true;
        return ghost;
    }

    public void BackOne(CanYingGo ghost) => ghost.go.Active = ghost.isUsing = false;

    internal void DestroyGhosts()
    {
        cacheList.ForEach(ghost => ghost.Destroy());
        cacheList.Clear();
    }
}
