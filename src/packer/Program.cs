/*
 * Turns the command line into one PackOptions, hands it to ContentPacker.Pack and reports the
 * outcome as an exit code. The options are declared first, then added to the root command, and
 * their values are read only inside the action, which runs when the parsed arguments are valid.
 * Checks that depend on the content or on the published site are left to the packer, whose
 * exceptions come back here.
 */
using System.CommandLine;
using Packing;

var content = new Argument<string[]>("content")
{
    Description = "Content folders; of two files with one path, the later folder's counts.",
    Arity = ArgumentArity.OneOrMore,
};
var output = new Option<string>("--out") { Description = "The folder of 'package' and 'server'.", Required = true };
var url = new Option<string>("--url")
{
    Description = "The address at which 'server' will be served.",
    Required = true,
};
var version = new Option<string>("--version")
{
    Description =
        "The resource version, such as 1.0.3. By default the published one, raised if the content has changed.",
};
var key = new Option<string>("--key")
{
    Description = "The publisher's private key, a PEM file, with which each new version is signed.",
};
var unsigned = new Option<bool>("--unsigned")
{
    Description = "Publish without a signature, for a package that takes updates on the word of their checksums.",
};
var newPackage = new Option<bool>("--new-package")
{
    Description = "Replace the application package, which otherwise stays as it is.",
};

var changeUrl = new Option<bool>("--change-url")
{
    Description = "Move a published site to the address that --url gives.",
};

// The framework's own --version would print the packer's.
var command = new RootCommand("Packs content into an application package and a patch-server tree.");
command.Options.Remove(command.Options.OfType<VersionOption>().Single());
command.Arguments.Add(content);
foreach (var option in new Option[] { output, url, version, key, unsigned, newPackage, changeUrl })
    command.Options.Add(option);

// Gives 0 after a successful pack and 1 after a foreseen failure, so that a build script can stop
// on it.
command.SetAction(given =>
{
    try
    {
        ContentPacker.Pack(
            new PackOptions(
                given.GetRequiredValue(content),
                given.GetRequiredValue(output),
                given.GetValue(version),
                given.GetRequiredValue(url)
            )
            {
                NewPackage = given.GetValue(newPackage),
                ChangeUrl = given.GetValue(changeUrl),
                KeyFile = given.GetValue(key),
                Unsigned = given.GetValue(unsigned),
                Progress = Console.Out,
            }
        );
        return 0;
    }
    catch (Exception error)
        when (error is ContentException or InvalidDataException or IOException or UnauthorizedAccessException)
    {
        // Only bad content, damaged data and file trouble end up here, as one line on the error
        // stream. Other exceptions are not caught by this handler, so a programming error isn't
        // passed off as a mistake in the content.
        Console.Error.WriteLine($"error: {error.Message}");
        return 1;
    }
});
return command.Parse(args).Invoke();
