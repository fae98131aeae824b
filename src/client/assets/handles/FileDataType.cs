namespace GamePatcher;

/// <summary>The form in which a file handle loads and saves its content.</summary>
public enum FileDataType
{
    Bytes,
    Text,
}
