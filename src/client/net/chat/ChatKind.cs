namespace Chat;

/// <summary>Whether a chat message goes to one user or to a room.</summary>
public enum ChatKind
{
    Private = 1,
    Room = 2,
}
