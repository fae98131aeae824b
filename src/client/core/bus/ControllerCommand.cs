/// <summary>The base of every command; a command must be constructible without arguments.</summary>
public class ControllerCommand : ICommand
{
    public virtual void Execute(IMessage message) { }
}
