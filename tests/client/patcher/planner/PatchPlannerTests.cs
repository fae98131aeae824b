/*
 * Compares the patch planner with an exhaustive search on 200 random graphs of versions. Each
 * round saves the patches through one PatchListManager and plans with a second one, so the saved
 * text is tested too. The fixed seed makes a failure repeatable.
 */
namespace Client.Tests;

public sealed class PatchPlannerTests
{
    [Fact]
    public void Chains_on_random_saved_graphs_are_as_cheap_as_the_best_of_all_paths()
    {
        using var stage = new Stage();
        var random = new Random(5);
        for (int round = 0; round < 200; round++)
        {
            string path = stage.Folder[$"lists/{round}.txt"];
            var writer = new PatchListManager(path);
            Dictionary<(int From, int To), long> sizes = [];
            for (int i = 0; i < 14; i++)
            {
                // Patches only lead from a lower to a higher number, so the graph has no cycles
                // and the recursion in Cheapest ends.
                int from = random.Next(7);
                int to = random.Next(from + 1, 8);
                // A pair drawn twice keeps its last size here, so AddPatch has to replace the
                // earlier patch as well.
                writer.AddPatch(Version(from), Version(to), sizes[(from, to)] = random.Next(50));
            }
            writer.Save();
            // Target 8 is never the end of a patch, which covers unreachable versions; both
            // numbers can also be 2.
            var (begin, target) = (random.Next(3), random.Next(2, 9));

            var chain = new PatchListManager(path).GetCriticalPatchList(Version(begin), Version(target));

            long? cheapest = Cheapest(begin);
            Assert.Equal(cheapest ?? 0, chain.Sum(patch => patch._size));
            Assert.Equal(cheapest is null || begin == target, chain.Count == 0);
            if (chain.Count > 0)
                Assert.Equal(
                    [Value(begin), .. chain.Select(patch => patch._endVer)],
                    chain.Select(patch => patch._startVer).Append(Value(target))
                );

            // Min skips null and gives null for no patches, so a dead end stays null all the way
            // up.
            long? Cheapest(int from) =>
                from == target
                    ? 0
                    : sizes.Where(patch => patch.Key.From == from).Min(patch => patch.Value + Cheapest(patch.Key.To));
        }
    }

    private static string Version(int number) => $"1.{number / 3}.{number % 3}";

    /// <summary>
    /// The number form of the same version: 5 is "1.1.2" and 1001002.
    /// </summary>
    private static int Value(int number) => 1_000_000 + number / 3 * 1000 + number % 3;
}
