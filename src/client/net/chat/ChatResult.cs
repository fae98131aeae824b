namespace Chat;

/// <summary>How a request to the chat kit ended.</summary>
public enum ChatResult
{
    Success,
    NotLoggedIn,
    InvalidArgument,
    NotInRoom,
    UnknownUser,
    UnknownMessage,
    AlreadyRecording,
    NotRecording,
    FileError,
}
