/*
 * Checks the order of disk steps in a save, and that replacing a file leaves no moment without it.
 * The first test puts stream writes, device flushes and the rename into one list and compares
 * their positions. The second lets a thread look for the file while it is replaced a thousand
 * times.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>The real disk's write path: the text reaches the device before the rename, and the rename leaves no gap.</summary>
public sealed class DiskFileSystemTests
{
    /// <summary>A file stream that notes, in one shared list, each write and each flush that reaches the device.</summary>
    sealed class WatchedStream(string path, List<string> events) : FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None)
    {
        /// <summary>
        /// Both Write overloads are overridden so that a write is noted whichever one the writer
        /// calls. The event is added after the base call has returned.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            base.Write(buffer, offset, count);
            events.Add("write " + Path.GetFileName(Name));
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            base.Write(buffer);
            events.Add("write " + Path.GetFileName(Name));
        }

        public override void Flush(bool flushToDisk)
        {
            base.Flush(flushToDisk);
            // A flush without flushToDisk only hands the bytes to the operating system, so it
            // doesn't count here.
            if (flushToDisk) events.Add("device " + Path.GetFileName(Name));
        }
    }

    [Fact]
    public void AWriteReachesTheDeviceAfterItsLastBytesAndBeforeItsRename()
    {
        using var folder = new TempFolder();
        var events = new List<string>();
        var disk = new FaultyFileSystem(new DiskFileSystem(path => new WatchedStream(path, events)))
        {
            // Fails nothing: notes the rename in the streams' list.
            FailWhen = (step, _) =>
            {
                if (step == FileStep.Rename) events.Add("rename");
                return false;
            },
        };
        var store = new FileStore(folder.Path, disk);

        Assert.True(store.WriteText("save.json", new string('x', 200_000)).Ok);

        var renamed = events.IndexOf("rename");
        Assert.True(renamed > 0, string.Join(", ", events));
        var temp = Path.GetFileName(disk.Steps.Single(s => s.Step == FileStep.WriteTemp).Path);
        // FindLastIndex searches backwards from the rename, so later events can't satisfy the
        // check; -1 means none was found.
        var lastWrite = events.FindLastIndex(renamed, e => e == "write " + temp);
        var device = events.FindLastIndex(renamed, e => e == "device " + temp);
        Assert.True(lastWrite >= 0 && device > lastWrite, "not on the device before the rename: " + string.Join(", ", events));
    }

    [Fact]
    public void AReaderNeverFindsTheFileMissingDuringAThousandReplaces()
    {
        using var folder = new TempFolder();
        var disk = new DiskFileSystem();
        var file = Path.Combine(folder.Path, "profile.save");
        // The file exists before the reader starts, so a miss can only come from a replace.
        disk.WriteAndFlush(file, "0");
        var done = false;
        var looks = 0;
        var missing = 0;
        var reader = new Thread(() =>
        {
            // Volatile makes the loop see the other thread's change. The two counters are read
            // only after Join and need no lock.
            while (!Volatile.Read(ref done))
            {
                looks++;
                if (!File.Exists(file)) missing++;
            }
        });
        reader.Start();

        for (var i = 1; i <= 1000; i++)
        {
            var temp = FileStore.UniqueTempName(file, FileStore.TempSuffix);
            disk.WriteAndFlush(temp, i.ToString());
            disk.Replace(temp, file);
        }
        Volatile.Write(ref done, true);
        reader.Join();

        // Guards against an empty pass: a reader that hardly ran would miss nothing.
        Assert.True(looks > 1000, "the reader looked only " + looks + " times");
        Assert.Equal(0, missing);
        Assert.Equal("1000", File.ReadAllText(file));
    }
}
