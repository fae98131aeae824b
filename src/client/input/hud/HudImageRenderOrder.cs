/// <summary>The sorting orders of HUD pieces, from the back to the front.</summary>
public enum HudImageRenderOrder
{
    Back,
    Normal,
    Front,
    Bubble1,
    Bubble2,
    Bubble3,
    Bubble4,
    Bubble5,
    Bubble6,
    Bubble7,
    Bubble8,
    Bubble9,
    Bubble10,
    Bubble11,
}
