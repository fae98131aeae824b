// Takes exactly one argument, the output folder, or exits with 2.
if (args is not [var folder])
{
    Console.Error.WriteLine("Give the folder to generate the sample's art into.");
    return 2;
}
SampleArt.Art.Generate(folder);
return 0;
