/*
 * Checks that constructing a DataFolder creates its missing root, nested levels included, and that
 * AtomicFile creates the subfolders it writes into.
 */
using Gander.Platform.Storage;

namespace Gander.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_data_folder_not_there_yet_is_made_and_a_whole_file_write_makes_its_own_subfolders()
    {
        var data = new DataFolder(folder["first start/Gander"]);
        Assert.True(Directory.Exists(data.Root));

        // The leading slash must not count as rooted, or Path.Combine would drop the data folder.
        string picture = data.PathOf("/ImageCache/deep/a.png");
        AtomicFile.WriteAllText(picture, "png");

        Assert.Equal(folder["first start/Gander/ImageCache/deep/a.png"], picture);
        Assert.Equal("png", File.ReadAllText(picture));
    }
}
