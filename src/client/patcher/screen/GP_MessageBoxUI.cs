namespace GamePatcher;

/// <summary>The elements of the launcher's message box; the first button declines and the second confirms.</summary>
[Saved]
public sealed class GP_MessageBoxUI
{
    public SceneObject Root = null!;
    public Button Button1 = null!;
    public Button Button2 = null!;
    public Label Title = null!;
    public Label Content = null!;
    public Label ButtonLabel1 = null!;
    public Label ButtonLabel2 = null!;
}
