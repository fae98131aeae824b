using System.Reflection;
using Bench;

if (args is ["--soak"])
    return Soak.Run() ? 0 : 1;
if (args is [ReclaimBenchmarks.ChildOption, var megabytes])
    return ReclaimBenchmarks.Burst(int.Parse(megabytes));
if (args is [HostileServerBenchmarks.ChildOption, var hostileCase])
    return HostileServerBenchmarks.Run(hostileCase);

// A benchmark's patch server, in a process of its own so that what it allocates is not counted; it ends when killed.
if (args is ["--patch-server", var root])
{
    using var server = new SampleServer.PatchServer(root);
    Console.WriteLine(server.Url);
    Thread.Sleep(Timeout.Infinite);
}

// Runs every benchmark whose "Class.Method" contains the filter, and prints each figure beside its baseline.
var benchmarks = typeof(Report)
    .Assembly.GetTypes()
    .OrderBy(type => type.Name)
    .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
    .Where(method => method.IsDefined(typeof(BenchmarkAttribute)))
    .Select(method => (Name: $"{method.DeclaringType!.Name}.{method.Name}", Run: method.CreateDelegate<Action>()))
    .ToList();
if (args is ["--help" or "-h", ..])
{
    Console.WriteLine("./run bench [FILTER] runs the benchmarks whose name contains FILTER, or all; they are:");
    benchmarks.ForEach(benchmark => Console.WriteLine($"  {benchmark.Name}"));
    return 0;
}

var filter = args.FirstOrDefault() ?? "";
var chosen = benchmarks
    .Where(benchmark => benchmark.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
    .ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark's name contains \"{filter}\"; they are:");
    benchmarks.ForEach(benchmark => Console.Error.WriteLine($"  {benchmark.Name}"));
    return 1;
}

var failed = false;
foreach (var (name, run) in chosen)
{
    Console.WriteLine(name);
    try
    {
        run();
    }
    catch (Exception error)
    {
        Console.WriteLine($"  failed: {error}");
        failed = true;
    }
}
return failed ? 1 : 0;
