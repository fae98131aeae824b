/*
 * Keeps the images and labels in two lists in step with a toggle. On start the lists are tidied,
 * the toggle on the same object is looked up, and FollowToggle turns its condition into a state.
 * SetShowState hands that state to each list entry, which changes its own image or label. A forced
 * state suspends this until CloseForceSelect.
 */
using Vorn.UIStyle;

namespace GameUI.Async;

/// <summary>Switches the sprites and text styles of a toggle's children with the toggle's state.</summary>
public sealed class UIChildStateChanged : Component
{
    public UIImageChangedListInfo[] imageList = [];
    public UITextChangedListInfo[] textList = [];

    [Saved]
    private UIChildChangeStateEnum curShowState;

    /// <summary>
    /// While true, FollowToggle returns early, so toggle changes leave the forced look alone.
    /// </summary>
    [Saved]
    private bool isCloseAutoSelectState;

    private Toggle? toggle;

    public void SetShowState(UIChildChangeStateEnum state)
    {
        curShowState = state;
        foreach (UIImageChangedListInfo image in imageList)
            image.Show(curShowState);
        foreach (UITextChangedListInfo text in textList)
            text.Show(curShowState);
    }

    /// <summary>Shows the state whatever the toggle does, until <see cref="CloseForceSelect"/>.</summary>
    public void SetForceSelectShowState(UIChildChangeStateEnum state)
    {
        isCloseAutoSelectState = true;
        SetShowState(state);
    }

    public void CloseForceSelect()
    {
        isCloseAutoSelectState = false;
        // Shows the toggle's present state at once instead of waiting for its next change.
        FollowToggle();
    }

    public void OnToggleValueChanged(bool isOn) => FollowToggle();

    public void BuildAllChildToListInfo()
    {
        BuildAllChildImageInfoToListInfo();
        BuildAllChildTextInfoToListInfo();
    }

    /// <summary>Drops the empty slots of the list.</summary>
    public void BuildAllChildImageInfoToListInfo() => imageList = [.. imageList.OfType<UIImageChangedListInfo>()];

    /// <summary>Drops the empty slots of the list and finds each label's style component.</summary>
    public void BuildAllChildTextInfoToListInfo()
    {
        // With null slots gone, the loops here and in SetShowState can use each entry unchecked.
        textList = [.. textList.OfType<UITextChangedListInfo>()];
        foreach (UITextChangedListInfo text in textList)
            text.textStyle = text.label.OrNull()?.GetComponent<TextStyleNew>();
    }

    protected override void OnStart()
    {
        BuildAllChildToListInfo();
        toggle = GetComponent<Toggle>();
        toggle?.ValueChanged.Add(OnToggleValueChanged);
        FollowToggle();
    }

    protected override void OnDestroyed() => toggle?.ValueChanged.Clear();

    private void FollowToggle()
    {
        if (isCloseAutoSelectState || !toggle.IsAlive())
            return;
        // Interactable is tested first, so a toggle that is on but not interactable shows
        // Disabled. Pressed is never chosen here; it comes only from callers that pass it in.
        SetShowState(
            !toggle.Interactable ? UIChildChangeStateEnum.Disabled
            : toggle.IsOn ? UIChildChangeStateEnum.Highlighted
            : UIChildChangeStateEnum.Normal
        );
    }
}
