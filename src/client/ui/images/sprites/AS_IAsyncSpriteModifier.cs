namespace GameUI.Async;

/// <summary>Something that shows a shared sprite and hears when it comes and goes.</summary>
public interface AS_IAsyncSpriteModifier
{
    void OnSpriteLoaded();
    void OnSpriteUnLoad();
    bool IsSpriteLoaded();
}
