namespace GameUI.BulletScreen;

/// <summary>The set-up of a strip of comment lanes, which the scripts fill in.</summary>
public sealed class BulletScreenDisplayerInfo
{
    /// <summary>The displayer is added to this component's object.</summary>
    public Component Owner = null!;

    /// <summary>One comment: a distance-field text, with or without a <see cref="RichText"/>.</summary>
    public SceneObject TextTemplate = null!;

    /// <summary>Holds the lanes, in a grid group.</summary>
    public RectangleTransform ScreenRoot = null!;
    public int TotalRowCount;
    public float RowHeight;

    /// <summary>The name of a comment's background child.</summary>
    public string TextBoxNodeName = "";

    /// <summary>The seconds in which a comment crosses the strip.</summary>
    public float ScrollDuration = 8;

    /// <summary>The least gap between the comments of a lane, in canvas units.</summary>
    public float MinInterval;

    /// <summary>The seconds that a comment lingers after it has arrived.</summary>
    public float KillBulletTextDelay;
}
