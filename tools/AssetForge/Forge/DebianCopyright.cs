using System.IO;
using System.Text;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Reads a licence's full text out of a Debian copyright file (the machine-readable format).</summary>
internal static class DebianCopyright
{
    /// <summary>
    /// The text of the first stand-alone or inline paragraph <c>License: NAME</c> that carries one, unindented,
    /// with the format's lone "." lines turned back into blank lines.
    /// </summary>
    public static string LicenceText(string copyrightFile, string name)
    {
        var lines = File.ReadAllLines(copyrightFile);
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i] != "License: " + name || i + 1 >= lines.Length || !lines[i + 1].StartsWith(' '))
            {
                continue;
            }
            var text = new StringBuilder();
            for (int j = i + 1; j < lines.Length && lines[j].StartsWith(' '); j++)
            {
                var body = lines[j][1..];
                text.Append(body == "." ? "" : body.TrimEnd()).Append('\n');
            }
            return text.ToString();
        }
        throw new ForgeException($"{copyrightFile} holds no text for the licence {name}.");
    }
}
