using System;
using System.Buffers.Binary;
using System.IO;
using System.Text;
using CritterPairs.AssetForge.Art;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Copies the Quicksand faces the game draws its text with, and reads the font's own copyright line for the credits.</summary>
internal static class FontCopies
{
    public static Credit Run(RepoLayout repo, Manifest manifest)
    {
        Credit? credit = null;
        foreach (var (name, file) in new[] { ("font_regular", "Quicksand-Regular.ttf"), ("font_bold", "Quicksand-Bold.ttf") })
        {
            var source = ExternalTool.RequireFile(Path.Combine(Fonts.Folder, file), Sources.Quicksand.Name);
            var bytes = File.ReadAllBytes(source);
            // Only the first face is parsed; its notice makes the credit that both manifest
            // entries name.
            credit ??= Sources.QuicksandFont(CopyrightOf(bytes, source));
            var relative = "fonts/" + file;
            FileOut.WriteIfChanged(repo.Asset(relative), bytes);
            manifest.Add(new ManifestEntry(name, "font", relative) { Sources = new[] { credit } });
        }
        return credit!;
    }

    /// <summary>The copyright notice (name 0) of a TrueType font, in its Windows Unicode English record.</summary>
    public static string CopyrightOf(byte[] font, string what)
    {
        var data = font.AsSpan();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        for (int t = 0; t < tables; t++)
        {
            // The table directory starts at byte 12 with 16 bytes per entry, so entry 2 lies at
            // byte 44.
            var record = data.Slice(12 + 16 * t, 16);
            if (Encoding.ASCII.GetString(record[..4]) != "name")
            {
                continue;
            }
            int table = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int count = BinaryPrimitives.ReadUInt16BigEndian(data[(table + 2)..]);
            // String offsets in the name records count from this storage area, not from the start
            // of the table or the file.
            int strings = table + BinaryPrimitives.ReadUInt16BigEndian(data[(table + 4)..]);
            for (int i = 0; i < count; i++)
            {
                // Name records follow the table's 6-byte header and take 12 bytes each.
                var n = data.Slice(table + 6 + 12 * i, 12);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(n), language = BinaryPrimitives.ReadUInt16BigEndian(n[4..]);
                int id = BinaryPrimitives.ReadUInt16BigEndian(n[6..]), length = BinaryPrimitives.ReadUInt16BigEndian(n[8..]);
                int offset = BinaryPrimitives.ReadUInt16BigEndian(n[10..]);
                if (platform == 3 && language == 0x409 && id == 0)
                {
                    // Windows name strings are big-endian UTF-16; curly quotes become straight
                    // ones in the returned text.
                    return Encoding.BigEndianUnicode.GetString(data.Slice(strings + offset, length)).Replace('\u201C', '"').Replace('\u201D', '"');
                }
            }
        }
        // Reached when there is no name table as well as when no record matches.
        throw new ForgeException($"{what} carries no copyright notice.");
    }
}
