using System.Collections.Generic;
using System.Text;

namespace CritterPairs.AssetForge.Forge;

/// <summary>
/// Writes assets/THIRD-PARTY-NOTICES.md: for each library in the published game, the files that are it, its copyright,
/// its licence, where it (and the LGPL library's source) can be had, and the full licence text.
/// </summary>
internal static class NoticesFile
{
    /// <summary>The line that names a library's files, one <c>`file`</c> or <c>`pattern*`</c> after another; the packaging tests read it.</summary>
    public const string FilesLine = "- Files: ";

    public static void Write(RepoLayout repo, IReadOnlyList<Library> libraries)
    {
        var md = new StringBuilder();
        md.Append("""
            # Notices of the libraries in CritterPairs

            The published game (`packaging/publish.sh`, a self-contained `dotnet publish` for linux-x64) carries the
            libraries below. Each is listed with the files of the build that are it, its copyright, its licence, where it
            can be had and the full text of its licence. The pictures, sounds, music and fonts have their own notices in
            `LICENSES.md` beside this file. This file is written by `tools/AssetForge`; the build carries a copy beside
            the executable.

            """);
        foreach (var l in libraries)
        {
            md.Append($"\n## {l.Name}\n\n");
            md.Append($"- What it does: {l.Provides}\n");
            md.Append(FilesLine).Append(string.Join(", ", Quoted(l.Files))).Append('\n');
            md.Append($"- Copyright: {l.Copyright}\n");
            md.Append($"- Licence: {l.Licence}\n");
            md.Append($"- Where it can be had: {l.Where}\n");
            if (l.Note is not null)
            {
                md.Append($"- Note: {l.Note}\n");
            }
            foreach (var text in l.LicenceText)
            {
                // Four backticks, so a licence text with a fence of its own cannot end the block.
                md.Append("\n````text\n").Append(text.TrimEnd()).Append("\n````\n");
            }
        }
        FileOut.WriteText(repo.Asset(Libraries.NoticeFile), md.ToString());
    }

    private static IEnumerable<string> Quoted(IEnumerable<string> files)
    {
        foreach (var f in files)
        {
            yield return "`" + f + "`";
        }
    }
}
