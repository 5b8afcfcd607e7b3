/*
 * Checks which memory mappings CodePages picks out of a Linux smaps listing, and that their pages
 * can be dropped and read back unchanged. The first test parses a fixed listing. The second maps a
 * temporary file and goes through read, scan, release and read again, using Resident to see from
 * the live listing how much is in memory.
 */
using System.IO.MemoryMappedFiles;
using Keepward.Desktop;

namespace Keepward.Tests;

/// <summary>Only clean pages of native libraries' code are given back, and giving them back loses nothing.</summary>
public class CodePagesTests
{
    /// <summary>
    /// Each mapping is a header line followed by its own fields, and each one tests a different
    /// rule. The large libgl range has 200 kB of Private_Clean and an AnonHugePages line; neither
    /// may be mistaken for the Anonymous field, which is 0 there.
    /// </summary>
    private const string Listing = """
        55d0000000-55d0001000 r-xp 00001000 08:01 11   /usr/bin/game
        Rss:                   4 kB
        Anonymous:             0 kB
        7f0000000000-7f0000010000 r--p 00000000 08:01 12   /usr/lib/libgl.so.1
        Rss:                  64 kB
        Anonymous:             0 kB
        7f0000010000-7f0000200000 r-xp 00010000 08:01 12   /usr/lib/libgl.so.1
        Size:               1984 kB
        Rss:                1200 kB
        Private_Clean:       200 kB
        Anonymous:             0 kB
        AnonHugePages:         0 kB
        VmFlags: rd ex mr mw me
        7f0000200000-7f0000210000 r--p 00200000 08:01 12   /usr/lib/libgl.so.1
        Rss:                  64 kB
        Anonymous:            60 kB
        7f0000210000-7f0000211000 rw-p 00210000 08:01 12   /usr/lib/libgl.so.1
        Rss:                   4 kB
        Anonymous:             0 kB
        7f0000300000-7f0000400000 rw-p 00000000 00:00 0 
        Rss:                1024 kB
        Anonymous:          1024 kB
        7f0000400000-7f0000500000 r-xp 00000000 08:01 13   /usr/lib/libcold.so
        Rss:                   0 kB
        Anonymous:             0 kB
        7f0000500000-7f0000600000 r--s 00000000 08:01 14   /opt/app/Game.dll
        Rss:                 512 kB
        Anonymous:             0 kB
        7f0000600000-7f0000700000 r-xp 00000000 08:01 15   /tmp/libold.so (deleted)
        Rss:                 256 kB
        Anonymous:             0 kB
        7f0000700000-7f0000800000 r-xp 00000000 08:01 16   /usr/lib/libLLVM-15.so.1
        Rss:                 900 kB
        Anonymous:             0 kB
        """;

    [Fact]
    public void Releasable_TakesReadOnlyLibraryMappingsWithoutPrivatePages_EachWithItsOwnAddresses()
    {
        var found = CodePages.Releasable(Listing);
        // The two libgl ranges touch (one ends where the next starts) but stay separate. The last
        // number is the Rss: the second range spans 1984 kB, of which 1200 are resident.
        Assert.Equal(new[]
        {
            (0x7f0000000000UL, 0x7f0000010000UL, "/usr/lib/libgl.so.1", 64L),
            (0x7f0000010000UL, 0x7f0000200000UL, "/usr/lib/libgl.so.1", 1200L),
            (0x7f0000700000UL, 0x7f0000800000UL, "/usr/lib/libLLVM-15.so.1", 900L),
        }, found.Select(r => (r.Start, r.End, r.Path, r.ResidentKb)));
        // Relocated constants, writable data, anonymous memory, programs, the runtime's images, deleted
        // files and mappings with nothing resident are all left alone.

        var compiler = CodePages.Releasable(Listing, CodePages.IsShaderCompiler);
        Assert.Equal(0x7f0000700000UL, Assert.Single(compiler).Start);
    }

    [SkippableFact]
    public void Release_DropsAMappedLibrarysPages_AgainAfterEachUse_AndTheyReadBackTheSame()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "mappings are listed and given back through Linux's /proc");
        var path = Path.Combine(Path.GetTempPath(), $"keepward-codepages-{Environment.ProcessId}.so");
        var content = new byte[256 * 1024];
        // Random bytes make a page that came back as zeros fail the comparison.
        new Random(5).NextBytes(content);
        File.WriteAllBytes(path, content);
        try
        {
            using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            using var view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            var read = new byte[content.Length];
            void ReadAll()
            {
                // The buffer is cleared first so that bytes from an earlier read cannot pass for
                // new ones.
                Array.Clear(read);
                view.ReadArray(0, read, 0, read.Length);
                Assert.Equal(content, read);
            }
            // Matching the exact path keeps the test away from the libraries the process is really
            // using.
            bool Ours(string p) => p == path;
            // The pages must be touched before the scan, because a mapping with nothing resident
            // is not listed.
            ReadAll();
            var ranges = CodePages.Scan(Ours);
            Assert.NotNull(ranges);
            Assert.True(Resident(Ours) > 0, "the mapping's pages are resident once read");

            // A range listed for another file (a library unloaded since, its addresses reused) is not touched.
            var other = ranges.Select(r => r with { Path = path + ".old" }).ToList();
            Assert.Equal(0, CodePages.Release(other));
            Assert.True(Resident(Ours) > 0);

            Assert.True(CodePages.Release(ranges) > 0);
            Assert.Equal(0, Resident(Ours));
            // Reading brings the dropped pages in from the file again, which also makes them
            // resident for the next release.
            ReadAll();

            // Read again, and given back again through the kept ranges.
            var again = new CodePages.Recurring(ranges);
            Assert.True(Resident(Ours) > 0);
            Assert.Equal(ranges.Count, again.Release());
            Assert.Equal(0, Resident(Ours));
            ReadAll();
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Reads the listing anew on each call. Ranges with nothing resident are left out of it, so
    /// after a full release the sum is over nothing and gives 0.
    /// </summary>
    private static long Resident(Func<string, bool> which) =>
        CodePages.Releasable(File.ReadAllText("/proc/self/smaps"), which).Sum(r => r.ResidentKb);
}
