/// <summary>Handles one notification; the bus makes a fresh instance for each.</summary>
public interface ICommand
{
    void Execute(IMessage message);
}
