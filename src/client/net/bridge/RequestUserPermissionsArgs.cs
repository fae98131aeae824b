namespace SDK;

/// <summary>The command that asks the player for permissions.</summary>
public sealed class RequestUserPermissionsArgs : NativeCmd
{
    /// <summary>The names of the permissions.</summary>
    public string[] Param0 = [];

    /// <summary>The reason that the player is given.</summary>
    public string Param1 = "";

    /// <summary>"True" to insist.</summary>
    public string Param2 = "";
}
