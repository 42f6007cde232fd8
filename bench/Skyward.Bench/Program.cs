// Benchmarks: `dotnet run -c Release --project bench/Skyward.Bench -- NAME…` runs the named ones, no name runs all.
using System.Reflection;
using Skyward.Bench;
using Skyward.Bench.Support;

// The start-up benchmark launches this program as its bare Raylib-cs window.
if (args.Length == 2 && args[0] == StartupBenchmark.BareArgument) return StartupBenchmark.BareFirstFrame(args[1]);

var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
if (chosen.Count == 0)
{
    Console.WriteLine("Benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
    return 1;
}
var failed = new List<string>();
foreach (var bench in chosen)
{
    Console.WriteLine("== " + bench.Name);
    // Each benchmark starts from the same working directory and environment, whatever the one before did.
    var state = ProcessState.Take();
    try
    {
        bench.Run();
    }
    catch (Exception e)
    {
        failed.Add(bench.Name);
        Console.WriteLine("FAILED: " + e);
    }
    finally
    {
        foreach (var change in state.Restore()) Console.WriteLine("put back after " + bench.Name + ": " + change);
    }
}
if (failed.Count > 0) Console.WriteLine("Failed benchmarks: " + string.Join(", ", failed));
return failed.Count == 0 ? 0 : 1;
