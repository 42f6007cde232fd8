// Benchmarks: `dotnet run -c Release --project bench/Skyward.Bench -- NAME` (no name lists them).
Console.WriteLine("No benchmarks yet.");
