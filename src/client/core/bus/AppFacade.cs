/// <summary>The application's one facade, which starts the game side.</summary>
public class AppFacade : Facade
{
    private static AppFacade? _instance;

    static AppFacade() => Application.Stopped += Clear;

    public static AppFacade Instance => _instance ??= new();

    public static void Clear() => _instance = null;

    /// <summary>Runs the start-up command, once in the life of this facade.</summary>
    public void StartUp()
    {
        SendMessageCommand(NotiConst.START_UP);
        RemoveMultiCommand(NotiConst.START_UP);
    }

    protected override void InitFramework()
    {
        base.InitFramework();
        RegisterCommand(NotiConst.START_UP, typeof(StartUpCommand));
    }
}
