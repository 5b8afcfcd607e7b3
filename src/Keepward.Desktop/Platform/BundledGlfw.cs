using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// The GLFW functions compiled into the raylib library. They are not exported, but the library
/// keeps its symbol table, so on Linux they are found there: the address of a function is the
/// library's load address (an exported function's address minus its table value) plus the
/// function's table value. Elsewhere nothing resolves and callers fall back to raylib alone.
/// </summary>
internal static unsafe class BundledGlfw
{
    private const string Anchor = "GetWindowHandle";
    private static readonly string[] Wanted =
    [
        "glfwInit", "glfwTerminate", "glfwDefaultWindowHints", "glfwWindowHint", "glfwCreateWindow",
        "glfwDestroyWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback",
    ];

    private static Dictionary<string, IntPtr>? _resolved;

    /// <summary>The address of a bundled GLFW function, or zero when it cannot be found.</summary>
    public static IntPtr Find(string name)
    {
        _resolved ??= Resolve();
        return _resolved.TryGetValue(name, out var p) ? p : IntPtr.Zero;
    }

    /// <summary>True when every function this host uses was found.</summary>
    public static bool Available => Wanted.All(n => Find(n) != IntPtr.Zero);

    private static Dictionary<string, IntPtr> Resolve()
    {
        var found = new Dictionary<string, IntPtr>();
        try
        {
            if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return found;
            var handle = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (!NativeLibrary.TryGetExport(handle, Anchor, out var anchor)) return found;
            var path = LoadedPath(anchor);
            if (path is null) return found;
            var table = ReadSymbols(File.ReadAllBytes(path), [Anchor, .. Wanted]);
            if (!table.TryGetValue(Anchor, out ulong anchorValue) || anchorValue == 0) return found;
            long loadBase = (long)anchor - (long)anchorValue;
            foreach (var name in Wanted)
                if (table.TryGetValue(name, out ulong v) && v != 0) found[name] = (IntPtr)(loadBase + (long)v);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException or ArgumentException or IndexOutOfRangeException)
        {
            found.Clear();
        }
        return found;
    }

    // The file mapped at the exported function's address, read from the process's own memory map.
    private static string? LoadedPath(IntPtr address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong from = Convert.ToUInt64(line[..dash], 16), to = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (a < from || a >= to) continue;
            int slash = line.IndexOf('/');
            return slash >= 0 ? line[slash..] : null;
        }
        return null;
    }

    /// <summary>Values of the named symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    internal static Dictionary<string, ulong> ReadSymbols(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        var result = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return result;
        if (elf[4] != 2 || elf[5] != 1) return result; // 64-bit, little-endian only
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int i = 0; i < shnum; i++)
        {
            var sh = elf.Slice(checked((int)shoff + i * shentsize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
            int offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]));
            int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var strSh = elf.Slice(checked((int)shoff + link * shentsize), 64);
            int strOffset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]));
            int strSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x20..]));
            var strings = elf.Slice(strOffset, strSize);
            var symbols = elf.Slice(offset, size);
            for (int s = 0; s + 24 <= symbols.Length; s += 24)
            {
                var sym = symbols.Slice(s, 24);
                if ((sym[4] & 0xf) != 2) continue; // STT_FUNC
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                var name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (names.Contains(name)) result[name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return result;
    }
}
