namespace Engine;

/// <summary>How serious a log entry is; scripts see these numbers.</summary>
public enum LogKind
{
    Error = 0,
    Assertion = 1,
    Warning = 2,
    Info = 3,
    Exception = 4,
}
