namespace Engine;

/// <summary>The kinds of device that the application can report itself to be on.</summary>
public enum Platform
{
    Android,
    IOS,
    Windows,
    MacOS,
    Linux,
    WindowsEditor,
    MacOSEditor,
    WebGL,
}
