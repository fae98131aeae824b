namespace Desktop;

/// <summary>The programs that do on a desktop what the phone's own would; without any, nothing leaves the process.</summary>
/// <remarks>Each command is a program and its first arguments.</remarks>
public sealed record PhoneSettings
{
    /// <summary>Opens the address or file that it is given.</summary>
    public string[] Opener { get; init; } = [];

    /// <summary>Installs the application package that it is given; the opener is tried when this fails.</summary>
    public string[] Installer { get; init; } = [];

    /// <summary>Lets the player choose a picture, and prints its path.</summary>
    public string[] Chooser { get; init; } = [];

    /// <summary>Shows the title and text that it is given as a notification.</summary>
    public string[] Notifier { get; init; } = [];

    /// <summary>Arranges for the application to run again once it has quit.</summary>
    public Action? Relaunch { get; init; }

    public static PhoneSettings OfThisDesktop =>
        new()
        {
            Opener = ["xdg-open"],
            Installer = Environment.GetEnvironmentVariable("TESSALINE_INSTALLER") is { Length: > 0 } program
                ? [program]
                : [],
            Chooser = ["zenity", "--file-selection", "--file-filter=*.png *.jpg *.jpeg"],
            Notifier = ["notify-send", "--"],
            Relaunch = Programs.RunAgainAtExit,
        };
}
