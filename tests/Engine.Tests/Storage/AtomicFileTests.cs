/*
 * Tests that a file write either completes or leaves the old file as it was, and that AppStorage
 * reads, appends, deletes and probes inside its data folder. Failures are staged through a
 * callback that receives each AtomicWriteStage and throws at the chosen one. The tests use a
 * randomly named folder under the system's temporary path, which Dispose removes.
 */
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The check is needed because not every test creates the folder, and deleting a missing one
    /// throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Neither "sub" nor the folder above it exists at first, so the first write has to create
    /// both.
    /// </summary>
    string FilePath => Path.Combine(_dir, "sub", "file");

    [Fact]
    public void Writing_creates_the_folder_and_replaces_the_whole_file_without_a_byte_order_mark()
    {
        AtomicFile.WriteAllText(FilePath, "a much longer first text");
        // Shorter than the first text, so leftover bytes of the old content would show up.
        AtomicFile.WriteAllText(FilePath, "short é");
        Assert.Equal("short é", File.ReadAllText(FilePath));
        // Read as bytes because ReadAllText drops a byte order mark silently.
        Assert.Equal((byte)'s', File.ReadAllBytes(FilePath)[0]);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!));
    }

    [Theory]
    [InlineData(AtomicWriteStage.TempCreated)]
    [InlineData(AtomicWriteStage.HalfWritten)]
    [InlineData(AtomicWriteStage.Flushed)]
    [InlineData(AtomicWriteStage.BeforeReplace)]
    public void A_write_cut_short_leaves_the_old_file_whole_and_no_temporary_file(AtomicWriteStage stage)
    {
        AtomicFile.WriteAllText(FilePath, "old");
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(FilePath, "new text", s => { if (s == stage) throw new IOException("cut"); }));

        Assert.Equal("old", File.ReadAllText(FilePath));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!));
    }

    [Fact]
    public void Temporary_files_are_recognised()
    {
        Assert.True(AtomicFile.IsTempFile("/a/vorpp.tmp-0123abcd"));
        Assert.False(AtomicFile.IsTempFile("/a/vorpp"));
    }

    [Fact]
    public void Storage_paths_are_inside_the_data_folder_and_delete_tolerates_a_missing_file()
    {
        var storage = new AppStorage(_dir);
        storage.WriteAllText("x.txt", "1");
        Assert.True(storage.Exists("x.txt"));
        Assert.Equal(Path.Combine(_dir, "x.txt"), storage.PathOf("x.txt"));
        storage.AppendAllText("x.txt", "2");
        Assert.Equal("12", storage.ReadAllText("x.txt"));
        storage.Delete("x.txt");
        // The second call meets a file that is already gone and must not throw.
        storage.Delete("x.txt");
        Assert.False(storage.Exists("x.txt"));
    }

    [Fact]
    public void A_data_folder_is_writable_when_a_probe_file_reaches_the_disk_and_leaves_nothing_behind()
    {
        var storage = new AppStorage(Path.Combine(_dir, "data"));
        Assert.True(storage.CheckWritable(out var none), none);
        Assert.Empty(Directory.GetFileSystemEntries(storage.DataFolder));

        // Plays a full disk at the flush stage. CheckWritable must turn the exception into false
        // with its message as the reason, and still remove the probe file.
        storage.WriteInterrupt = s => { if (s == AtomicWriteStage.Flushed) throw new IOException("No space left on device"); };
        Assert.False(storage.CheckWritable(out var reason));
        Assert.Equal("No space left on device", reason);
        Assert.Empty(Directory.GetFileSystemEntries(storage.DataFolder));
    }
}
