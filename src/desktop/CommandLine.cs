/*
 * Declares the command line's options, checks their values and hands them to the client as one
 * ClientOptions. Parse builds the command from the options and invokes it; its action, and so the
 * run function, is reached only when the arguments are valid. Otherwise System.CommandLine prints
 * the errors that the checks below and its own parsing have added.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Desktop;

/// <summary>The executable's options.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The limit for either side of the window, itself allowed: 16384x720 passes and 16385x720 is
    /// refused.
    /// </summary>
    private const int LargestSide = 16384;

    private static readonly Option<string> Package = new("--package")
    {
        Description = "The application package",
        Required = true,
        HelpName = "DIR",
    };

    private static readonly Option<string?> Data = new("--data")
    {
        Description =
            "The folder for all that the client writes [default: the package's own, named by its publisher's key, in the user's data folder]",
        HelpName = "DIR",
    };

    private static readonly Option<(int Width, int Height)?> Size = new("--size")
    {
        Description = "The window's size [default: 1280x720]",
        CustomParser = ParseSize,
        HelpName = "WxH",
    };

    private static readonly Option<bool> Touch = new("--touch") { Description = "Make the mouse act as a finger" };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Draw with OpenGL, but open no window",
    };

    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Quit after so many frames",
        HelpName = "N",
        Validators = { CheckCount },
    };

    private static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Save the last frame as a PNG picture",
        HelpName = "FILE",
    };

    /// <summary>
    /// Returns the exit code: that of run when it was called, or the one System.CommandLine gives
    /// for bad arguments or a request for help. An option must be in the list below to be
    /// recognised.
    /// </summary>
    public static int Parse(string[] arguments, Func<ClientOptions, int> run)
    {
        var command = new RootCommand("The Tessaline client.")
        {
            Package,
            Data,
            Size,
            Touch,
            Headless,
            Frames,
            Screenshot,
        };
        command.SetAction(given =>
        {
            // The default applies only when --size is absent. A malformed size also parses to
            // null, but its error keeps this action from running.
            var (width, height) = given.GetValue(Size) ?? (1280, 720);
            return run(
                new(
                    given.GetRequiredValue(Package),
                    given.GetValue(Data),
                    width,
                    height,
                    given.GetValue(Touch),
                    given.GetValue(Headless),
                    given.GetValue(Frames),
                    given.GetValue(Screenshot)
                )
            );
        });
        return command.Parse(arguments).Invoke();
    }

    private static void CheckCount(OptionResult given)
    {
        // Parsing as an unsigned number refuses a minus sign as well as text, so -5 fails. 0
        // passes, and the client then quits without running a frame.
        if (!uint.TryParse(given.Tokens[0].Value, out _))
            given.AddError("--frames takes a count, as in 300.");
    }

    private static (int, int)? ParseSize(ArgumentResult given)
    {
        // A side that is no number becomes 0, which the range below refuses. So "1280x" gives 1280
        // and 0 and fails, and "800x600x2" fails because the pattern wants exactly two sides.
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
