using System.Runtime.InteropServices;

namespace Keepward.Desktop;

/// <summary>
/// Gives back the resident pages of native code that the game no longer runs. Starting a window
/// runs a lot of native code only once (the software renderer's shader compiler, the runtime's
/// start-up, font loading, sound making), and those code pages stay counted as the window's own
/// memory for the rest of the run. Code of a shared library is a clean copy of its file: dropping
/// it from the process loses nothing (the system keeps the file's pages in its cache), and code
/// that runs again is simply mapped back in on its first use.
/// Only mappings that cannot hold a changed page are touched: read-only, backed by a native
/// library's file and without a private (anonymous) page. Relocated read-only data, writable
/// data and the runtime's own images are left alone.
/// </summary>
internal static partial class CodePages
{
    private const int MadvDontNeed = 4;
    private static int _unavailable;

    /// <summary>A run of pages that can be given back.</summary>
    public readonly record struct Range(ulong Start, ulong End, string Path, long ResidentKb);

    /// <summary>
    /// The software renderer's shader compiler: it runs in bursts (a new kind of draw, a new
    /// screen) and is idle in between, so its pages are worth giving back again after each burst.
    /// </summary>
    public static bool IsShaderCompiler(string path) => Path.GetFileName(path).StartsWith("libLLVM", StringComparison.Ordinal);

    /// <summary>True where the process can list and give back its mappings (Linux).</summary>
    public static bool CanRelease => OperatingSystem.IsLinux() && Volatile.Read(ref _unavailable) == 0;

    /// <summary>The process's own mappings that can be given back now, or null where they cannot be listed.</summary>
    public static List<Range>? Scan(Func<string, bool>? which = null)
    {
        if (!CanRelease) return null;
        try { return Releasable(File.ReadAllText("/proc/self/smaps"), which); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Volatile.Write(ref _unavailable, 1);
            return null;
        }
    }

    /// <summary>
    /// Gives back the pages of the ranges <see cref="Scan"/> found, each only while the process still
    /// maps exactly that range from the same file (a library unloaded since, its addresses taken by
    /// other memory, is left alone); returns the kB that were resident, or -1 where nothing can be given back.
    /// </summary>
    public static long Release(IEnumerable<Range> ranges)
    {
        var kept = new Recurring(ranges);
        return kept.Release() < 0 ? -1 : kept.ReleasedKb;
    }

    /// <summary>
    /// Ranges kept to be given back again and again (a library that runs in bursts). Each time, a
    /// range is given back only while the process still maps exactly that range from the same file,
    /// and without allocating, so that it can run beside the frames.
    /// </summary>
    public sealed class Recurring
    {
        private readonly (ulong Start, ulong Length, byte[] Link, byte[] File, long Kb)[] _ranges;

        public Recurring(IEnumerable<Range> ranges) =>
            _ranges = ranges.Select(r => (r.Start, r.End - r.Start,
                System.Text.Encoding.UTF8.GetBytes($"/proc/self/map_files/{r.Start:x}-{r.End:x}\0"),
                System.Text.Encoding.UTF8.GetBytes(r.Path), r.ResidentKb)).ToArray();

        /// <summary>What the ranges held when they were listed, summed over those the last <see cref="Release"/> gave back.</summary>
        public long ReleasedKb { get; private set; }

        /// <summary>Gives the ranges back; returns how many still mapped their file and were given back, -1 where none can be.</summary>
        public unsafe int Release()
        {
            if (!CanRelease) return -1;
            Span<byte> target = stackalloc byte[4096];
            int given = 0;
            long kb = 0;
            try
            {
                foreach (var (start, length, link, file, resident) in _ranges)
                {
                    nint n;
                    fixed (byte* l = link)
                    fixed (byte* t = target) n = readlink(l, t, (nuint)target.Length);
                    if (n != file.Length || !target[..(int)n].SequenceEqual(file)) continue;
                    if (!Advise(start, length)) continue;
                    given++;
                    kb += resident;
                }
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                Volatile.Write(ref _unavailable, 1);
                return -1;
            }
            ReleasedKb = kb;
            return given;
        }
    }

    /// <summary>The mappings of a /proc smaps listing that hold only clean pages of a native library's code or constants.</summary>
    public static List<Range> Releasable(string smaps, Func<string, bool>? which = null)
    {
        var found = new List<Range>();
        ulong start = 0, end = 0;
        string? path = null;
        bool candidate = false;
        long rss = 0, anonymous = 0;
        void Close()
        {
            if (candidate && anonymous == 0 && rss > 0) found.Add(new Range(start, end, path!, rss));
            candidate = false;
        }
        foreach (var raw in smaps.AsSpan().EnumerateLines())
        {
            var line = raw.TrimEnd();
            if (line.IsEmpty) continue;
            if (IsHeader(line, out ulong from, out ulong to, out var perms, out var file))
            {
                Close();
                (start, end) = (from, to);
                path = file.ToString();
                rss = anonymous = 0;
                candidate = perms.Length >= 4 && perms[0] == 'r' && perms[1] != 'w'
                    && IsNativeLibrary(path) && (which is null || which(path));
                continue;
            }
            if (!candidate) continue;
            if (line.StartsWith("Rss:")) rss = Kb(line);
            else if (line.StartsWith("Anonymous:")) anonymous = Kb(line);
        }
        Close();
        return found;
    }

    // "7f00-7f80 r-xp 00000000 08:01 1234   /usr/lib/libx.so.1": a mapping's first line.
    private static bool IsHeader(ReadOnlySpan<char> line, out ulong start, out ulong end, out ReadOnlySpan<char> perms, out ReadOnlySpan<char> path)
    {
        start = end = 0;
        perms = path = default;
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash) return false;
        if (!ulong.TryParse(line[..dash], System.Globalization.NumberStyles.AllowHexSpecifier, null, out start)) return false;
        if (!ulong.TryParse(line[(dash + 1)..space], System.Globalization.NumberStyles.AllowHexSpecifier, null, out end)) return false;
        var rest = line[(space + 1)..];
        int p = rest.IndexOf(' ');
        if (p < 0) return false;
        perms = rest[..p];
        // Offset, device and inode come next; the path (if any) is what follows them.
        for (int field = 0; field < 3; field++)
        {
            rest = rest[(p + 1)..].TrimStart(' ');
            p = rest.IndexOf(' ');
            if (p < 0) { rest = default; break; }
        }
        path = p < 0 ? default : rest[(p + 1)..].Trim(' ');
        return true;
    }

    private static bool IsNativeLibrary(string path) =>
        path.StartsWith('/') && !path.EndsWith(" (deleted)", StringComparison.Ordinal)
        && (path.EndsWith(".so", StringComparison.Ordinal) || path.Contains(".so.", StringComparison.Ordinal));

    private static long Kb(ReadOnlySpan<char> line)
    {
        var v = line[(line.IndexOf(':') + 1)..].Trim();
        int sp = v.IndexOf(' ');
        return long.TryParse(sp < 0 ? v : v[..sp], out long kb) ? kb : 0;
    }

    private static unsafe bool Advise(ulong start, ulong length) => madvise((void*)start, (nuint)length, MadvDontNeed) == 0;

    [LibraryImport("libc", EntryPoint = "readlink")]
    private static unsafe partial nint readlink(byte* path, byte* buffer, nuint size);

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static unsafe partial int madvise(void* addr, nuint length, int advice);
}
