using System.IO;
using System.Linq;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Writes output files; leaves a file untouched when its bytes are already right, so git and editors see no churn.</summary>
internal static class FileOut
{
    public static void WriteIfChanged(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).SequenceEqual(bytes))
        {
            return;
        }
        File.WriteAllBytes(path, bytes);
    }

    public static void WriteText(string path, string text) => WriteIfChanged(path, System.Text.Encoding.UTF8.GetBytes(text.Replace("\r\n", "\n")));
}
