/*
 * Covers two separate helpers: the symbol lookup in the bytes of an ELF library, and the choice of
 * a screenshot's file name. Lookups in the real library read raylib's copy beside the tests and
 * are skipped when it is absent. The naming test works in a temporary folder of its own, where
 * each step relies on the files written before it.
 */
using Skyward.Desktop.Input;
using Skyward.Desktop.Window;

namespace Skyward.Desktop.Tests;

public sealed class WindowEventsTests
{
    private static string RaylibLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_window_library_s_handlers_are_found_in_raylib_s_symbol_table()
    {
        Assert.SkipUnless(File.Exists(RaylibLibrary), "raylib's Linux library is not beside the tests.");
        // The last name does not exist: it must be left out of the result, not reported with a
        // zero value.
        var found = ElfSymbols.Find(File.ReadAllBytes(RaylibLibrary), ["InitWindow", "glfwSetKeyCallback", "glfwSetMouseButtonCallback", "NoSuchSymbol"]);
        // Ordinal order puts capitals first, so InitWindow precedes the glfw names.
        Assert.Equal(["InitWindow", "glfwSetKeyCallback", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, v => Assert.NotEqual(0UL, v));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F', 1, 1 })]       // 32-bit
    [InlineData(new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F', 2, 1, 0, 0 })] // cut short
    public void A_file_that_is_no_whole_64_bit_library_gives_no_symbols(byte[] file) =>
        Assert.Empty(ElfSymbols.Find(file, ["InitWindow"]));

    [Fact]
    public void A_truncated_library_gives_no_symbols_instead_of_failing()
    {
        Assert.SkipUnless(File.Exists(RaylibLibrary), "raylib's Linux library is not beside the tests.");
        var bytes = File.ReadAllBytes(RaylibLibrary);
        // Section headers usually sit at the end of an ELF file, so the first half keeps a valid
        // header that points past the data.
        Assert.Empty(ElfSymbols.Find(bytes.AsSpan(0, bytes.Length / 2), ["glfwSetKeyCallback"]));
    }

    [Fact]
    public void Screenshot_names_never_reuse_a_file_in_the_folder()
    {
        var folder = Directory.CreateTempSubdirectory("shots-").FullName;
        try
        {
            // One fixed time makes all the names collide, so only the number can tell them apart.
            var when = new DateTime(2026, 5, 3, 14, 5, 9);
            var first = ScreenshotNames.Next(folder, "Skyward Salvo", when);
            Assert.Equal("Skyward Salvo 2026-05-03 14-05-09.png", first);
            File.WriteAllBytes(Path.Combine(folder, first), []);
            var second = ScreenshotNames.Next(folder, "Skyward Salvo", when);
            File.WriteAllBytes(Path.Combine(folder, second), []);
            // The second name was chosen while only the first file existed, so it gets (2); with
            // both on disk the next is (3).
            Assert.Equal(["Skyward Salvo 2026-05-03 14-05-09 (2).png", "Skyward Salvo 2026-05-03 14-05-09 (3).png"],
                [second, ScreenshotNames.Next(folder, "Skyward Salvo", when)]);
            // Two taps inside one frame: the first name is promised before either file is written.
            var promised = Path.Combine(folder, "Skyward Salvo 2026-05-03 14-05-09 (3).png");
            // The (3) file is not on disk; only the callback, which is handed the full path,
            // reports it as taken.
            Assert.Equal("Skyward Salvo 2026-05-03 14-05-09 (4).png", ScreenshotNames.Next(folder, "Skyward Salvo", when, p => p == promised));
        }
        finally { Directory.Delete(folder, true); }
    }
}
