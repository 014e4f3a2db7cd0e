/*
 * Fills a temporary folder up to ScreenshotFolder.MaxPictures, asking HasRoom before each file,
 * and then checks the refusal, its single message and the recovery. One ScreenshotFolder object
 * serves throughout, because whether the message has been given is remembered between calls.
 */
using System;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Engine.Desktop.Content;
using Xunit;

namespace CritterPairs.Desktop.Tests.Content;

/// <summary>The screenshot key's folder holds a bounded number of pictures; nothing in it is ever removed to make room.</summary>
public sealed class ScreenshotFolderTests
{
    [Fact]
    public void PastItsBoundTheFolderTakesNoMorePicturesSaysSoOnceAndTakesThemAgainOnceSomeAreMovedOut()
    {
        string dir = GameProcess.NewTempDirectory("shots");
        try
        {
            var folder = new ScreenshotFolder(dir);
            for (int i = 0; i < ScreenshotFolder.MaxPictures; i++)
            {
                Assert.True(folder.HasRoom(out _));
                // Times a second apart give each file its own name; a repeated name would
                // overwrite a file and leave the folder short of its bound.
                File.WriteAllBytes(folder.NewPath(new DateTime(2030, 1, 1).AddSeconds(i)), new byte[16]);
            }

            Assert.False(folder.HasRoom(out var first));
            Assert.False(folder.HasRoom(out var second));

            Assert.NotNull(first);
            Assert.True(LogMessage.Matches(first!, ScreenshotFolder.FullMessage, Path.GetFullPath(dir), ScreenshotFolder.MaxPictures.ToString()), first);
            // The second refusal still returns false but carries no message, so a caller logging
            // it does not repeat itself.
            Assert.Null(second);
            Assert.Equal(ScreenshotFolder.MaxPictures, Directory.GetFiles(dir).Length);

            File.Delete(Directory.GetFiles(dir)[0]);
            // One file fewer is enough, and the same object must notice the change made on disk.
            Assert.True(folder.HasRoom(out _));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
