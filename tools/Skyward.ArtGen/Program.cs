using System.Text;
using Skyward.ArtGen;
using Skyward.ArtGen.Drawings;

// Writes the game's sprite sheets and its small font under the given root (the repository by default):
// src/Skyward/Assets/Sprites/*.txt and src/Skyward/Assets/Fonts/small.txt.
string root = args.Length > 0 ? args[0] : ".";
string sprites = Path.Combine(root, "src", "Skyward", "Assets", "Sprites");
string fonts = Path.Combine(root, "src", "Skyward", "Assets", "Fonts");
Directory.CreateDirectory(sprites);
Directory.CreateDirectory(fonts);
var utf8 = new UTF8Encoding(false);

foreach (var (file, sheet) in SheetBook.All())
{
    File.WriteAllText(Path.Combine(sprites, file), sheet.Text(), utf8);
}
File.WriteAllText(Path.Combine(fonts, "small.txt"), SmallFont.Text(), utf8);
Console.WriteLine("written");
