namespace Engine;

/// <summary>Takes the focus when pressed, and hears when it gains and loses it.</summary>
public interface IFocusListener
{
    void OnFocusGained();

    void OnFocusLost();
}
