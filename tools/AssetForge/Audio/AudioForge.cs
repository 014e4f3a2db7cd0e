using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>Makes every sound and piece of music.</summary>
internal static class AudioForge
{
    public static void Run(RepoLayout repo, Manifest manifest)
    {
        _ = repo;
        _ = manifest;
    }
}
