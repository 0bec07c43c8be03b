/*
 * Points the static content root at a temporary folder and checks that four content readers look
 * there, first with broken files and then with none. Every failure must come as a
 * ContentFileException naming the file. The root is shared by all content loading, so the test
 * puts the shipped one back in a finally block before it ends.
 */
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Core.Util;

/// <summary>Every content reader reads from the one content root, so a tool that points it elsewhere gets its files
/// from there, and a problem names the file as the other content files do.</summary>
public sealed class ContentRootTests
{
    [Fact]
    public void Every_reader_takes_its_file_from_the_content_root_it_is_given()
    {
        string shipped = ContentFile.ContentRoot;
        string other = Directory.CreateTempSubdirectory("morvath-root").FullName;
        try
        {
            // The JSON is cut off after the colon, so it can't be parsed. A reader that still used
            // the shipped folder would load without an exception and fail the test.
            foreach (string file in new[] { DevHelperConfig.DefaultFile, SaveFieldData.DefaultFile, SaveCipherSettings.DefaultFile, ItemContent.File })
                File.WriteAllText(Path.Combine(other, file), "{ \"broken\": ");
            ContentFile.ContentRoot = other;
            Func<object>[] readers =
            {
                DevHelperConfig.LoadDefault, SaveFieldData.LoadDefault, SaveCipherSettings.LoadDefault, ItemContent.Load,
            };
            // Must keep the order of the readers above, since the two arrays are matched by index.
            string[] files = { DevHelperConfig.DefaultFile, SaveFieldData.DefaultFile, SaveCipherSettings.DefaultFile, ItemContent.File };
            for (int i = 0; i < readers.Length; i++)
            {
                var e = Assert.Throws<ContentFileException>(() => readers[i]());
                Assert.Equal(files[i], e.File);
            }

            // With the folder gone the same reader meets a missing file instead of a broken one.
            // No field can be blamed, so the exception carries "(file)" in its place.
            Directory.Delete(other, true);
            var missing = Assert.Throws<ContentFileException>(() => SaveCipherSettings.LoadDefault());
            Assert.Equal((SaveCipherSettings.DefaultFile, "(file)"), (missing.File, missing.Field));
            Assert.Contains("cannot be read", missing.Message);
        }
        finally
        {
            ContentFile.ContentRoot = shipped;
            // The folder is usually gone by now; it still exists only if the test failed before
            // deleting it.
            if (Directory.Exists(other)) Directory.Delete(other, true);
        }
        // Runs after the finally block, as it needs the shipped root: it shows that loading works
        // again.
        Assert.Equal(SaveCipherSettings.SecretKeyLength, SaveCipherSettings.LoadDefault().SecretKey.Length);
    }
}
