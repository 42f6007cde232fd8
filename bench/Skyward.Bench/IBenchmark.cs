namespace Skyward.Bench;

/// <summary>One benchmark: measures something and prints its figures.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run();
}
