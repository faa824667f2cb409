/*
 * Runs from top to bottom: the loose PNG files first, then the .ico, then the .icns. All three
 * take their images from Png, so a length stated in a header matches the bytes written after it.
 * The first loop also creates DIR on its way to the hicolor folders, which the two File.Create
 * calls below rely on.
 */
using System.Buffers.Binary;
using Game.Content;
using Game.Album;

// build/IconWriter DIR: DIR/hicolor/<n>x<n>/apps/nailtable.png for Linux, DIR/NailTable.ico for Windows and
// DIR/NailTable.icns for macOS. Both container files hold PNG images, as every current system reads them.
var folder = args.Length == 1 ? args[0] : throw new ArgumentException("usage: IconWriter DIR");
int[] linuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];
int[] windowsSizes = [16, 24, 32, 48, 64, 256];
// The icns types of PNG images: 16, 32 (and their doubles), 128, 256, 512 and 1024 pixels.
(string Type, int Size)[] macTypes = [("icp4", 16), ("icp5", 32), ("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024)];

var pngs = new Dictionary<int, byte[]>();
// Paints a size on first request and returns the same array afterwards, so callers must not change
// it.
byte[] Png(int size)
{
    if (!pngs.TryGetValue(size, out var png))
    {
        using var stream = new MemoryStream();
        new PngWriter().Write(AppIcon.Paint(size), "Nail Table", stream);
        pngs[size] = png = stream.ToArray();
    }
    return png;
}

foreach (var size in linuxSizes)
{
    var path = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", "nailtable.png");
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, Png(size));
}

using (var ico = new BinaryWriter(File.Create(Path.Combine(folder, "NailTable.ico"))))
{
    ico.Write((ushort)0);
    ico.Write((ushort)1);
    ico.Write((ushort)windowsSizes.Length);
    // Images start after the 6-byte header and one 16-byte entry per size: 6 + 16 * 6 = 102 for
    // the first.
    int offset = 6 + 16 * windowsSizes.Length;
    foreach (var size in windowsSizes)
    {
        // A byte cannot hold 256; the format reads 0 as 256, which 256 % 256 gives.
        ico.Write((byte)(size % 256));
        ico.Write((byte)(size % 256));
        ico.Write((byte)0);
        ico.Write((byte)0);
        ico.Write((ushort)1);
        ico.Write((ushort)32);
        ico.Write(Png(size).Length);
        ico.Write(offset);
        offset += Png(size).Length;
    }
    foreach (var size in windowsSizes)
        ico.Write(Png(size));
}

using (var icns = File.Create(Path.Combine(folder, "NailTable.icns")))
{
    var header = new byte[8];
    // Lengths in this format are big-endian and count their own 8-byte header, here and in each
    // entry.
    int total = 8 + macTypes.Sum(t => 8 + Png(t.Size).Length);
    "icns"u8.CopyTo(header);
    BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), total);
    icns.Write(header);
    foreach (var (type, size) in macTypes)
    {
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(header, 0);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 8 + Png(size).Length);
        icns.Write(header);
        icns.Write(Png(size));
    }
}
Console.WriteLine($"icons written to {folder}");
