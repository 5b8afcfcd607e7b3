/*
 * Runs GameDataFile.Save against a file system with no room left and checks that the earlier save
 * survives. The order matters: mount, save a first record, fill the disk, save again, then unmount
 * whatever happened. Where the mount is not possible the test is skipped, not failed.
 */
using System.Diagnostics;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>Saving onto a really full file system (a tiny tmpfs; needs root, as CI has).</summary>
public class FullDiskTests : SaveFileTestBase
{
    /// <summary>
    /// True only when the program ran and returned exit code 0. A program that cannot be started
    /// raises Win32Exception and counts as false, so the caller can skip.
    /// </summary>
    private static bool Run(string file, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [SkippableFact]
    public void SaveOnAFullDisk_LogsOneError_KeepsTheOldFileAndTheRecord()
    {
        Skip.If(Environment.UserName != "root", "mounting a tiny file system needs root");
        var mount = Path.Combine(Dir, "tiny");
        Directory.CreateDirectory(mount);
        Skip.IfNot(Run("mount", "-t", "tmpfs", "-o", "size=8k", "tmpfs", mount), "cannot mount a tmpfs here");
        try
        {
            var old = new GameData { maxLevel = 5, okLevel = 4 };
            Assert.True(GameDataFile.Save(mount, old, Log));
            var before = File.ReadAllBytes(GameDataFile.PathIn(mount));
            // Fill the disk to the last byte.
            using (var filler = new FileStream(Path.Combine(mount, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                // Blocks of 512 bytes fill most of the space quickly; single bytes then use up
                // what is too small for a block.
                foreach (int chunk in new[] { 512, 1 })
                {
                    // The IOException from the full disk is the only way out of this loop. With
                    // bufferSize 0 each write goes straight to the file system, so the error
                    // appears here and not when the stream is closed.
                    try { while (true) filler.Write(new byte[chunk]); }
                    catch (IOException) { }
                }
            }
            var record = new GameData { maxLevel = 6, okLevel = 5 };
            Assert.False(GameDataFile.Save(mount, record, Log));
            Assert.Single(Captured.Errors);
            Assert.Equal(before, File.ReadAllBytes(GameDataFile.PathIn(mount)));
            // The record in memory keeps its new values after the failed save, while the file
            // still loads as level 5.
            Assert.Equal(6, record.maxLevel);
            Assert.Equal(5, GameDataFile.Load(mount, Log)!.maxLevel);
        }
        finally
        {
            Run("umount", mount);
        }
    }
}
