// Writes the game's icon (the one the window shows, painted from code) for the release archives:
// a PNG for desktop menus, or a Windows .ico (the PNG inside one icon entry).
// Usage: FoldRoad.IconWriter <out.png|out.ico> [size, default 256]
using FoldRoad.Engine.Raylib.Platform;
using Raylib_cs;

const string Usage = "Usage: FoldRoad.IconWriter <out.png|out.ico> [size 16..256, default 256]";
int size = 256;
if (args.Length is < 1 or > 2 || (args.Length == 2 && (!int.TryParse(args[1], out size) || size is < 16 or > 256)))
{
    Console.Error.WriteLine(Usage);
    return 1;
}

string path = Path.GetFullPath(args[0]);
bool ico = path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase);
if (!ico && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
{
    Console.Error.WriteLine(Usage);
    return 1;
}

Directory.CreateDirectory(Path.GetDirectoryName(path)!);
string png = ico ? path + ".png" : path;
byte[] pixels = WindowIcon.Paint(size);
unsafe
{
    fixed (byte* data = pixels)
    {
        var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.ExportImage(image, png))
        {
            Console.Error.WriteLine($"Could not write {png}.");
            return 1;
        }
    }
}

if (ico)
{
    byte[] image = File.ReadAllBytes(png);
    File.Delete(png);
    using var file = new BinaryWriter(File.Create(path));
    // ICONDIR, one ICONDIRENTRY, then the PNG itself (a size of 256 is written as 0).
    file.Write((ushort)0);
    file.Write((ushort)1);
    file.Write((ushort)1);
    file.Write((byte)(size % 256));
    file.Write((byte)(size % 256));
    file.Write((byte)0);
    file.Write((byte)0);
    file.Write((ushort)1);
    file.Write((ushort)32);
    file.Write(image.Length);
    file.Write(6 + 16);
    file.Write(image);
}

Console.WriteLine(path);
return 0;
