namespace Skyward.ArtGen;

/// <summary>The kit's colours: ramps from dark to light, each step named by one character in every sheet, and a
/// few flat extras for outlines and tintable glows.</summary>
public static class Palette
{
    public static readonly (string Name, string Chars, string[] Hexes)[] Ramps =
    [
        ("steel", "12345", ["#262b44", "#3f4a6e", "#6a7aa3", "#a3b3d6", "#e4ecff"]),
        ("blue", "abcde", ["#1a1f5e", "#2a3fa8", "#3f72e0", "#6fb0ff", "#c4e6ff"]),
        ("cyan", "fghij", ["#0c3b4a", "#137a80", "#1fb8b0", "#5fe8d0", "#c8fff0"]),
        ("red", "lmnop", ["#3e0a26", "#7e1530", "#c4283a", "#f05a4a", "#ffb08a"]),
        ("orange", "qrstu", ["#4a1a14", "#9a3a18", "#e0701c", "#ffa83a", "#ffe08a"]),
        ("green", "vwxyz", ["#0e3328", "#1b6a3a", "#3aa63e", "#86d84a", "#d8ff9a"]),
        ("purple", "ABCDE", ["#24103e", "#4c1f78", "#8034b8", "#b86ae8", "#ecc0ff"]),
        ("pink", "FGHIJ", ["#45102e", "#8a1c5c", "#d0368a", "#ff72b6", "#ffc8e4"]),
        ("gold", "LMNOP", ["#3a2410", "#80501c", "#c8901e", "#f0c840", "#fff4a8"]),
        ("metal", "QRSTU", ["#1c1826", "#342c44", "#564a68", "#84779a", "#c0b4d0"]),
        ("gray", "VXYZ0", ["#2a2a34", "#4a4a58", "#7a7a88", "#b0b0bc", "#e8e8f0"]),
    ];

    public static readonly (char Char, string Hex)[] Extra =
    [
        ('k', "#0b0a18"),   // outline
        ('W', "#ffffff"),
        ('6', "#ffffff30"), ('7', "#ffffff60"), ('8', "#ffffffa0"), ('9', "#ffffffe0"),   // tintable white glows
        ('!', "#ffe08a90"), ('+', "#ffa83a60"), ('=', "#e0701c40"),                      // warm glow
        ('~', "#5fe8d070"), ('^', "#5fe8d030"), ('*', "#c8fff0b0"),                      // cyan glow
        ('(', "#c4283a30"), (')', "#e8403c70"), ('[', "#ff6a5ab0"), (']', "#ffb08ae8"),  // red danger glow
        ('%', "#0a0c20e0"), ('$', "#0a0c20"),                                            // panel fill, window fill
    ];

    /// <summary>Every kit character with its colour, the extras first (the order the sheets list them in is
    /// <see cref="KitOrder"/>).</summary>
    public static readonly IReadOnlyDictionary<char, string> Colours = BuildColours();

    /// <summary>The order a sheet in the kit's colours writes its palette: the ramps, then the extras.</summary>
    public static readonly string KitOrder =
        string.Concat(Ramps.Select(r => r.Chars)) + string.Concat(Extra.Select(e => e.Char));

    public static string Ramp(string name) => Ramps.First(r => r.Name == name).Chars;

    private static Dictionary<char, string> BuildColours()
    {
        var colours = Extra.ToDictionary(e => e.Char, e => e.Hex);
        foreach (var (_, chars, hexes) in Ramps)
        {
            for (int i = 0; i < chars.Length; i++)
            {
                colours[chars[i]] = hexes[i];
            }
        }
        return colours;
    }
}
