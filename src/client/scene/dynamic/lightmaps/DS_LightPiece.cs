/*
 * Loads the textures of one lightmap slot and puts the first three into an entry of the manager's
 * lightmapDatas. DoInit must supply the manager and the slot index before a load starts.
 * RequestTextures starts the valid entries together, FillSlot waits until none is pending and then
 * writes the slot in one go, and Unload empties the slot before it gives the textures back.
 */
using static Vorn.DynamicScene.DS_LoadState;

namespace Vorn.DynamicScene;

/// <summary>The textures of one lightmap slot, loaded with the first renderer that uses it.</summary>
[Saved]
public sealed class DS_LightPiece : DS_AsyncOperation<DS_LightPiece>
{
    private const sbyte AwaitTextures = 1;

    [Saved]
    private DS_VirtualAsset?[] lightMaps = [];

    private int lightMapIndex;
    private DS_SceneManager sceneManager = null!;

    static DS_LightPiece()
    {
        UseRefCountCheck = true;
        DoloadSteps = [piece => piece.RequestTextures(), piece => piece.FillSlot()];
        UnloadSteps = [piece => piece.Unload()];
    }

    /// <summary>Colour, direction and shadow mask; an entry that is not valid stands for a texture the slot lacks.</summary>
    public DS_VirtualAsset?[] LightMaps
    {
        get => lightMaps;
        set => lightMaps = value;
    }

    public void DoInit(DS_SceneManager manager, int index) => (sceneManager, lightMapIndex) = (manager, index);

    public void UnInit()
    {
        foreach (var entry in lightMaps)
            entry?.UnInit();
    }

    private DS_VirtualAsset? Entry(int index) =>
        index < lightMaps.Length && lightMaps[index] is { IsValid: true } entry ? entry : null;

    private sbyte RequestTextures()
    {
        for (int i = 0; i < lightMaps.Length; i++)
            Entry(i)?.StartDoload(null, false);
        SetProgressData(0, lightMaps.Length);
        return AwaitTextures;
    }

    private sbyte FillSlot()
    {
        // Done keeps its value between polls, so entries found finished are not checked again. A
        // missing or invalid entry counts as finished.
        for (; ProgressData.Done < ProgressData.Total; ProgressData.Done++)
        {
            if (Entry(ProgressData.Done) is { keepWaiting: true })
                return AwaitTextures;
        }

        var slot = sceneManager.lightmapDatas[lightMapIndex];
        // GetAsset gives null for a failed load, so the piece still ends LOADED, only without that
        // texture.
        slot.Color = Entry(0)?.GetAsset<Texture>();
        slot.Direction = Entry(1)?.GetAsset<Texture>();
        slot.ShadowMask = Entry(2)?.GetAsset<Texture>();
        sceneManager.lightmapSettingsDirty = true;
        return EndIn(LOADED);
    }

    private sbyte Unload()
    {
        SetProgressData(0, lightMaps.Length);
        sceneManager.lightmapDatas[lightMapIndex] = new Lightmap();
        for (int i = 0; i < lightMaps.Length; i++)
            Entry(i)?.StartUnload(null, false);
        return EndIn(UNLOAD);
    }
}
