/*
 * Checks that DataFolder.Resolve returns an absolute path and creates the directory, both for an
 * explicit path and for the default used when the argument is null or blank. Folder comes from the
 * base class and keeps both cases inside the test's own directory.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Storage;

public sealed class DataFolderTests : StorageFixture
{
    [Fact]
    public void AnOverrideIsUsedAsGivenAndCreated()
    {
        string wanted = Path.Combine(Folder, "nested", "save");

        string resolved = DataFolder.Resolve(wanted);

        Assert.Equal(Path.GetFullPath(wanted), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void WithoutAnOverrideTheUsersDataFolderGetsALanerushFolder()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string? previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Environment variables belong to the whole process, so the finally block restores the old
        // value even when an assertion throws.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Folder);
        try
        {
            string resolved = DataFolder.Resolve(null);

            Assert.Equal(Path.Combine(Folder, "lanerush"), resolved);
            Assert.True(Directory.Exists(resolved));
            Assert.Equal(resolved, DataFolder.Resolve("  "));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }
}
