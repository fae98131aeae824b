namespace Engine;

/// <summary>A component that is told when a collider of its object and another, one of them a trigger, meet and part.</summary>
public interface ITriggerListener
{
    void OnTriggerEntered(Collider other);

    void OnTriggerLeft(Collider other);
}
