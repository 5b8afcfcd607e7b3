using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>A private data directory and a captured log for each persistence test.</summary>
public abstract class SaveFileTestBase : IDisposable
{
    /// <summary>The library name the sample files were written with.</summary>
    protected const string FixtureLibrary = "Fixture, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    protected SaveFileTestBase()
    {
        Dir = Path.Combine(Path.GetTempPath(), "keepward-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        Log.AddSink(Captured);
    }

    protected string Dir { get; }

    protected GameLog Log { get; } = new();

    protected CapturedLog Captured { get; } = new();

    protected static byte[] Fixture(string name)
        => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Persistence", "Fixtures", name));

    /// <summary>Copy of <paramref name="bytes"/> with the library record's name replaced (both names under 128 bytes).</summary>
    protected static byte[] WithLibraryName(byte[] bytes, string name)
    {
        const int lengthAt = 17 + 1 + 4; // after the header and the library record's type and id
        Assert.Equal(12, bytes[17]);
        int oldLength = bytes[lengthAt];
        var utf8 = System.Text.Encoding.UTF8.GetBytes(name);
        Assert.True(oldLength < 128 && utf8.Length < 128);
        return [.. bytes.AsSpan(0, lengthAt), (byte)utf8.Length, .. utf8, .. bytes.AsSpan(lengthAt + 1 + oldLength)];
    }

    /// <summary>
    /// Makes <paramref name="directory"/> unwritable even for root (the immutable attribute) until
    /// disposed; skips the test where the file system or the account cannot do that.
    /// </summary>
    protected static IDisposable Unwritable(string directory)
    {
        Skip.IfNot(Shell.Run("chattr", "+i", directory) == 0, "chattr +i is not available here (needs root on ext4/xfs/btrfs)");
        return new Undo(() => Shell.Run("chattr", "-i", directory));
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
