/*
 * Checks that DataFolderLock gives a folder to one holder at a time, carries raise requests to
 * that holder, and copes with a lock file that was deleted or replaced by a link. TryTake returns
 * null while the folder is held, and disposing the holder frees it for the next.
 */
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Tests.Engine;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("doodlesparks-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void One_holder_at_a_time_each_raise_request_is_seen_once_and_a_request_left_before_a_start_is_not_for_it()
    {
        // Asking succeeds even with no holder, but taking the lock drops the request, so the first
        // TakeRaiseRequest is false.
        Assert.True(DataFolderLock.AskToRaise(_folder));
        using (var first = DataFolderLock.TryTake(_folder))
        {
            Assert.NotNull(first);
            Assert.False(first.TakeRaiseRequest());
            Assert.Null(DataFolderLock.TryTake(_folder));

            Assert.True(DataFolderLock.AskToRaise(_folder));
            // Reading a request uses it up, so the next call is false again.
            Assert.True(first.TakeRaiseRequest());
            Assert.False(first.TakeRaiseRequest());
        }
        using var next = DataFolderLock.TryTake(_folder);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_lock_file_deleted_under_the_run_is_made_again_so_a_later_start_still_finds_the_folder_held()
    {
        using var held = DataFolderLock.TryTake(_folder)!;
        File.Delete(Path.Combine(_folder, DataFolderLock.FileName));

        Assert.True(held.Keep());
        Assert.True(File.Exists(Path.Combine(_folder, DataFolderLock.FileName)));
        // The refusal shows that the file made again is also held and not merely present.
        Assert.Null(DataFolderLock.TryTake(_folder));
    }

    [SkippableFact]
    public void A_link_planted_as_the_lock_file_is_not_followed()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need rights on Windows");
        string victim = Path.Combine(_folder, "victim");
        File.WriteAllText(victim, "keep me");
        string path = Path.Combine(_folder, DataFolderLock.FileName);
        File.CreateSymbolicLink(path, victim);

        using var held = DataFolderLock.TryTake(_folder);

        Assert.NotNull(held);
        // A null LinkTarget means a real file has taken the link's place.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("keep me", File.ReadAllText(victim));
    }
}
