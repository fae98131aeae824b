/// <summary>Gives a renderer the materials of an effect, and its own back when disposed.</summary>
internal sealed class MaterialSwap : IDisposable
{
    private readonly Renderer renderer;
    private readonly Material?[] remembered;
    private readonly VornMaterialsPoolManager.VornMaterialArray runTimeMatArray;

    public MaterialSwap(Renderer renderer, Material?[] effectMaterials, bool replacesOwn)
    {
        (this.renderer, remembered) = (renderer, renderer.Materials);
        // With two own materials and one effect material the renderer gets three slots, its own
        // first; with replacesOwn it gets one.
        runTimeMatArray = VornMaterialsPoolManager.CreateVornMaterialArray(
            replacesOwn ? [] : remembered,
            effectMaterials
        );
        renderer.Materials = runTimeMatArray.materialArray;
    }

    public void Dispose()
    {
        // The renderer gets its own materials back before the release, which clears the array and
        // lets another borrower fill it.
        renderer.Materials = remembered;
        VornMaterialsPoolManager.ReleaseMaterialArray(runTimeMatArray);
    }
}
