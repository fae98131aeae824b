/// <summary>Listens to the notifications that it registered for.</summary>
public interface IView
{
    void OnMessage(IMessage message);
}
