namespace Engine;

/// <summary>A graphic whose sprite a control can replace for as long as it is highlighted, pressed or disabled.</summary>
public interface ISpriteSwappable
{
    Sprite? OverrideSprite { set; }
}
