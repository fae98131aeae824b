using System.CommandLine;
using System.CommandLine.Parsing;

namespace Desktop;

/// <summary>The executable's options.</summary>
internal static class CommandLine
{
    private const int LargestSide = 16384;

    public static int Parse(string[] arguments, Func<ClientOptions, int> run)
    {
        var package = new Option<string>("--package")
        {
            Description = "The application package",
            Required = true,
            HelpName = "DIR",
        };
        var data = new Option<string>("--data")
        {
            Description = "The folder for all that the client writes",
            DefaultValueFactory = _ => DefaultDataFolder,
            HelpName = "DIR",
        };
        var size = new Option<(int Width, int Height)?>("--size")
        {
            Description = "The window's size [default: 1280x720]",
            CustomParser = ParseSize,
            HelpName = "WxH",
        };
        var touch = new Option<bool>("--touch") { Description = "Make the mouse act as a finger" };
        var headless = new Option<bool>("--headless") { Description = "Draw with OpenGL, but open no window" };
        var frames = new Option<int?>("--frames") { Description = "Quit after so many frames", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last frame as a PNG picture",
            HelpName = "FILE",
        };

        frames.Validators.Add(given =>
        {
            if (!uint.TryParse(given.Tokens[0].Value, out _))
                given.AddError("--frames takes a count, as in 300.");
        });

        var command = new RootCommand("The Tessaline client.")
        {
            package,
            data,
            size,
            touch,
            headless,
            frames,
            screenshot,
        };
        command.SetAction(given =>
        {
            var (width, height) = given.GetValue(size) ?? (1280, 720);
            return run(
                new(
                    given.GetRequiredValue(package),
                    given.GetRequiredValue(data),
                    width,
                    height,
                    given.GetValue(touch),
                    given.GetValue(headless),
                    given.GetValue(frames),
                    given.GetValue(screenshot)
                )
            );
        });
        return command.Parse(arguments).Invoke();
    }

    private static string DefaultDataFolder =>
        Path.Join(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "tessaline"
        );

    private static (int, int)? ParseSize(ArgumentResult given)
    {
        var sides = given
            .Tokens[0]
            .Value.Split('x')
            .Select(side => int.TryParse(side, out var pixels) ? pixels : 0)
            .ToArray();
        if (sides is [> 0 and <= LargestSide, > 0 and <= LargestSide])
            return (sides[0], sides[1]);
        given.AddError("--size takes a width and a height, as in 1280x720.");
        return null;
    }
}
