using System;
using System.Security.Cryptography;
using System.Text;

namespace CritterPairs.AssetForge.Speech;

/// <summary>
/// The hash of a spoken clip's words, kept in the manifest beside the clip: the first 16 hexadecimal digits (lower
/// case) of the SHA-256 of the text in UTF-8. The game's tests compute the same from the game's current texts.
/// </summary>
internal static class TextHash
{
    public static string Of(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
}
