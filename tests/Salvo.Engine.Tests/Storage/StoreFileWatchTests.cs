/*
 * Runs StoreFileWatch on a real file in a temp folder. TakeLookUp tells whether the file has to be
 * looked up, and taking a true answer uses it up while the folder is being watched. The tests
 * await Started before they touch the file, so the change falls within the watch.
 */
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public sealed class StoreFileWatchTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public StoreFileWatchTests() => File.WriteAllText(folder.DatabasePath, "");

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_watched_file_is_looked_up_once_and_then_only_after_a_report()
    {
        using var watch = new StoreFileWatch(folder.DatabasePath);
        await watch.Started;
        // Once for whatever happened before the watch began.
        Assert.True(watch.TakeLookUp());
        // Writes to the file or to its companions are no report.
        File.WriteAllText(folder.DatabasePath, "written");
        File.WriteAllText(folder.DatabasePath + "-wal", "");

        Assert.False(watch.TakeLookUp());
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("renamed")]
    [InlineData("replaced")]
    public async Task A_file_removed_renamed_or_replaced_is_looked_up_again(string change)
    {
        using var watch = new StoreFileWatch(folder.DatabasePath);
        await watch.Started;
        // Uses up the initial look-up, so a later true can only come from the change made below.
        Assert.True(watch.TakeLookUp());
        Assert.False(watch.TakeLookUp());

        switch (change)
        {
            case "removed":
                File.Delete(folder.DatabasePath);
                break;
            case "renamed":
                File.Move(folder.DatabasePath, folder.File("moved.db"));
                break;
            default:
                File.WriteAllText(folder.File("other.db"), "");
                File.Move(folder.File("other.db"), folder.DatabasePath, overwrite: true);
                break;
        }

        // Reports arrive on their own time, hence the polling. The call that returns true also
        // takes the report, so the next one must be false.
        Assert.True(SpinWait.SpinUntil(watch.TakeLookUp, TimeSpan.FromSeconds(30)), "The watch did not report the change.");
        Assert.False(watch.TakeLookUp());
    }

    [Fact]
    public async Task A_folder_that_cannot_be_watched_has_every_write_look_the_file_up()
    {
        // The "missing" folder is never created, so there is nothing to watch, and the look-up is
        // not used up by taking it.
        using var watch = new StoreFileWatch(Path.Combine(folder.Path, "missing", SqlitePreferenceStore.FileName));
        await watch.Started;

        Assert.True(watch.TakeLookUp());
        Assert.True(watch.TakeLookUp());
    }
}
