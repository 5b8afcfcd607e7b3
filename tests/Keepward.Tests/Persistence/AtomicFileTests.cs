/*
 * Checks that AtomicFile replaces a file as a whole or leaves it untouched, both when a callback
 * writes the content and when a byte array is given.
 */
using Keepward.Game;

namespace Keepward.Tests;

public class AtomicFileTests : SaveFileTestBase
{
    [Fact]
    public void Write_FailingMidway_LeavesTheOldFileAndNoTemporaryFile()
    {
        var path = Path.Combine(Dir, "gmt2.dat");
        byte[] old = [1, 2, 3, 4, 5, 6, 7, 8];
        File.WriteAllBytes(path, old);

        Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            // Flushing before the exception pushes the three bytes out, so writing straight into
            // the target would show up as a changed file.
            s.Write(new byte[] { 9, 9, 9 });
            s.Flush();
            throw new IOException("No space left on device");
        }));

        Assert.Equal(old, File.ReadAllBytes(path));
        // Listing the directory also catches a temporary file left behind.
        Assert.Equal(["gmt2.dat"], Directory.GetFiles(Dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Write_IntoAMissingDirectory_CreatesItAndReplacesWhole()
    {
        var path = Path.Combine(Dir, "new", "ads.dat");
        AtomicFile.WriteAllBytes(path, new byte[100]);
        // One byte after a hundred: overwriting in place would leave 99 old bytes at the end.
        AtomicFile.WriteAllBytes(path, [7]);
        Assert.Equal([7], File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }
}
