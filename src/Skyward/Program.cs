/*
 * Prints one notice and returns exit code 0, whatever the arguments.
 */
namespace Skyward;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Skyward Salvo: the window arrives with the desktop host.");
        return 0;
    }
}
