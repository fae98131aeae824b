namespace GamePatcher;

/// <summary>On iOS an application is updated through the store's or the publisher's page.</summary>
public sealed class GP_IPhonePlatform : GP_Updater
{
    public override void JumpToTheMarket(string appPkg, string market) =>
        Application.OpenAddress(string.Format(market, appPkg));

    public override void RestartApplication()
    {
        Application.OpenAddress(GP_Launcher.Instance.ServerVersion["DownloadUrl"] + "/razir.html");
        QuitApplication();
    }
}
