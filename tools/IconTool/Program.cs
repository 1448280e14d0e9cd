using System.Buffers.Binary;
using Kampanya.Desktop;

// Writes the game's icon for the packages: PNG files and a scalable SVG in the freedesktop hicolor
// layout, named after the desktop id, a Windows .ico and a macOS .icns, all from the one drawing in AppIcon.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: IconTool OUTPUT_DIR ICON_NAME");
    return 2;
}

var (output, name) = (args[0], args[1]);
var pngs = AppIcon.ThemeSizes.Concat([1024]).Distinct().ToDictionary(size => size, AppIcon.Png);
foreach (var size in AppIcon.ThemeSizes)
{
    var dir = Path.Combine(output, "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(dir);
    File.WriteAllBytes(Path.Combine(dir, name + ".png"), pngs[size]);
}

var scalable = Path.Combine(output, "hicolor", "scalable", "apps");
Directory.CreateDirectory(scalable);
File.WriteAllText(Path.Combine(scalable, name + ".svg"), AppIcon.Svg());

File.WriteAllBytes(Path.Combine(output, "kampanya.ico"), Ico([16, 24, 32, 48, 64, 256]));
File.WriteAllBytes(Path.Combine(output, "kampanya.icns"), Icns([("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)]));
Console.WriteLine($"icons written to {output}");
return 0;

// An .ico whose images are PNG files, as Windows has read them since Vista.
byte[] Ico(int[] sizes)
{
    using var ico = new MemoryStream();
    using var w = new BinaryWriter(ico);
    w.Write((short)0);
    w.Write((short)1);
    w.Write((short)sizes.Length);
    var offset = 6 + (16 * sizes.Length);
    foreach (var size in sizes)
    {
        w.Write((byte)(size >= 256 ? 0 : size));
        w.Write((byte)(size >= 256 ? 0 : size));
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write((short)1);
        w.Write((short)32);
        w.Write(pngs[size].Length);
        w.Write(offset);
        offset += pngs[size].Length;
    }

    foreach (var size in sizes)
    {
        w.Write(pngs[size]);
    }

    w.Flush();
    return ico.ToArray();
}

// An .icns of PNG entries: a big-endian type and length before each.
byte[] Icns((string Type, int Size)[] entries)
{
    using var icns = new MemoryStream();
    var length = 8 + entries.Sum(e => 8 + pngs[e.Size].Length);
    Span<byte> word = stackalloc byte[4];
    icns.Write("icns"u8);
    BinaryPrimitives.WriteInt32BigEndian(word, length);
    icns.Write(word);
    foreach (var (type, size) in entries)
    {
        icns.Write(System.Text.Encoding.ASCII.GetBytes(type));
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + pngs[size].Length);
        icns.Write(word);
        icns.Write(pngs[size]);
    }

    return icns.ToArray();
}
