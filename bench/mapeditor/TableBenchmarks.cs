/*
 * Checks that a table's load and save time grows in step with its rows. LoadAndSave sets the
 * static templates first, then RoundTrip writes a file of generated rows, untimed, and times
 * loading it and saving it over itself.
 */
using Custom.MapEditor;

namespace Bench;

/// <summary>How the map editor's tables scale.</summary>
internal static class TableBenchmarks
{
    private const string Template = """
        { "HeaderLine": 1, "KeyIndexes": [0], "Extension": "txt", "Items": [
          { "Name": "Id", "Type": "Int32", "Indexes": [0] },
          { "Name": "Position", "Type": "Vector3", "Indexes": [2, 3, 4] } ] }
        """;

    [Benchmark]
    public static void LoadAndSave()
    {
        using var folder = new TempFolder();
        var template = ME_NPCUnitConfig.Template = ME_NPCUnitConfigItem.Template = new();
        template.LoadFile(folder.Write("units.json", Template));

        // Quadratic work would take 4 times as long in one table as in four quarters, well past
        // 1.5.
        Report.Within(
            "loading and saving 50,000 rows",
            RoundTrip(50_000),
            "4 x 12,500 rows",
            4 * RoundTrip(12_500),
            1.5
        );

        double RoundTrip(int count)
        {
            // Row 100 holds 100, North gate, 3.25, 0, 11, an empty field and note; columns 2 to 4
            // make the Position, and columns 1, 5 and 6 are outside the template.
            var rows = Enumerable
                .Range(0, count)
                .Select(id => $"{id}\tNorth gate\t{id % 97}.25\t0\t{id % 89}\t\tnote\n");
            var path = folder.Write("units.txt", "header\n" + string.Concat(rows));
            return Measure.Seconds(() =>
            {
                var table = new ME_NPCUnitConfig();
                if (!table.LoadFile(path) || !table.SaveFile(path))
                    throw new IOException(table.Error);
            });
        }
    }
}
