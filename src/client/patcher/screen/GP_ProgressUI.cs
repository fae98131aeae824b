namespace GamePatcher;

/// <summary>The elements of a progress display on the launch screen.</summary>
[Saved]
public sealed class GP_ProgressUI
{
    public SceneObject Root = null!;
    public Slider Slider = null!;
    public Label Message = null!;
}
