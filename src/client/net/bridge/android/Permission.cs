namespace SDK.Android;

/// <summary>The same permission names under their second address.</summary>
public abstract class Permission : SDK.Permission;
