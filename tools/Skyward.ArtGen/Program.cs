using System.Text;
using Skyward.ArtGen;
using Skyward.Engine.Media;

// Writes the game's sprite sheets and its small font under the given root (the repository by default):
// src/Skyward/Assets/Sprites/*.txt and src/Skyward/Assets/Fonts/small.txt.
// With --preview NAME [OUT.png] it writes one generated sprite as a PNG instead (default /tmp/NAME.png).
// With --icons FOLDER it writes the program's icon as FOLDER/NxN.png at every size a desktop install uses.
if (args.Length == 2 && args[0] == "--icons")
{
    foreach (var file in DesktopIcons.Write(args[1])) Console.WriteLine(file);
    return 0;
}
if (args.Length > 0 && args[0] == "--preview")
{
    if (args.Length < 2)
    {
        Console.Error.WriteLine("usage: --preview NAME [OUT.png]");
        return 2;
    }
    Preview.Write(args[1], args.Length > 2 ? args[2] : Path.Combine(Path.GetTempPath(), args[1] + ".png"));
    return 0;
}

string root = args.Length > 0 ? args[0] : ".";
string sprites = Path.Combine(root, "src", "Skyward", "Assets", "Sprites");
string fonts = Path.Combine(root, "src", "Skyward", "Assets", "Fonts");
Directory.CreateDirectory(sprites);
Directory.CreateDirectory(fonts);
var utf8 = new UTF8Encoding(false);

foreach (var (file, sheet) in SheetBook.All())
{
    string text = sheet.Text();
    // Read it back as the game will, so a sheet the game cannot load is never written.
    PixelArtSheet.Parse(text, file);
    File.WriteAllText(Path.Combine(sprites, file), text, utf8);
}
File.WriteAllText(Path.Combine(fonts, "small.txt"), SmallFont.Text(), utf8);
Console.WriteLine("written");
return 0;
