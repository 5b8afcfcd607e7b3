using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Keepward.Engine;

/// <summary>
/// Opens files the way a game's own small files must be opened: never through a symbolic link,
/// never blocking on a FIFO or device, and only when the entry is a regular file.
/// </summary>
/// <remarks>
/// On Linux this goes straight to the C library (open with O_NOFOLLOW | O_NONBLOCK, then statx on
/// the open descriptor, so the check and the open are of the same file). Elsewhere the entry is
/// looked at first and then opened normally, which is what those systems offer without native code.
/// </remarks>
public static class NoFollowFile
{
    /// <summary>What <paramref name="path"/> is, without following a link.</summary>
    public static FileKind KindOf(string path)
    {
        if (Native.Available)
        {
            int mode = Native.StatMode(Native.AtFdCwd, path, Native.AtSymlinkNoFollow, out int errno);
            if (mode < 0) return errno == Native.ENOENT || errno == Native.ENOTDIR ? FileKind.Missing : throw Native.Error(errno, path);
            return Native.Kind(mode);
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKind.SymbolicLink;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Opens a regular file for reading; throws <see cref="NotRegularFileException"/> for anything else.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at <paramref name="path"/>.</exception>
    public static FileStream OpenRead(string path) => Open(path, FileAccess.Read, create: false, append: false);

    /// <summary>Opens (creating when missing) a regular file to append to; a link or anything else is refused.</summary>
    public static FileStream OpenAppend(string path) => Open(path, FileAccess.Write, create: true, append: true);

    /// <summary>Opens (creating when missing) a regular file for reading and writing; a link or anything else is refused.</summary>
    public static FileStream OpenReadWrite(string path) => Open(path, FileAccess.ReadWrite, create: true, append: false);

    /// <summary>
    /// Takes an exclusive advisory lock on the whole of <paramref name="stream"/> without waiting;
    /// false when someone else holds it. The lock lasts until the stream is closed.
    /// </summary>
    public static bool TryLockExclusive(FileStream stream)
    {
        if (Native.Available)
        {
            if (Native.flock((int)stream.SafeFileHandle.DangerousGetHandle(), Native.LockEx | Native.LockNb) == 0) return true;
            int errno = Marshal.GetLastPInvokeError();
            return errno == Native.EWOULDBLOCK ? false : throw Native.Error(errno, stream.Name);
        }
        if (OperatingSystem.IsMacOS()) return true; // no byte-range locks there through .NET; one copy is assumed
        try
        {
            stream.Lock(0, 0);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static FileStream Open(string path, FileAccess access, bool create, bool append)
    {
        if (Native.Available)
        {
            int flags = Native.OCloexec | Native.ONofollow | Native.ONonblock
                | access switch { FileAccess.Read => Native.ORdonly, FileAccess.Write => Native.OWronly, _ => Native.ORdwr }
                | (create ? Native.OCreat : 0) | (append ? Native.OAppend : 0);
            int fd = Native.open(path, flags, 0x1A4 /* 0644 */);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == Native.ELOOP) throw new NotRegularFileException($"{path} is a symbolic link");
                if (errno == Native.ENXIO || errno == Native.EISDIR) throw new NotRegularFileException($"{path} is not a regular file");
                throw Native.Error(errno, path);
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            int mode = Native.StatMode(fd, "", Native.AtEmptyPath, out int statErrno);
            if (mode < 0 || Native.Kind(mode) != FileKind.Regular)
            {
                handle.Dispose();
                throw mode < 0 ? Native.Error(statErrno, path) : new NotRegularFileException($"{path} is not a regular file");
            }
            var stream = new FileStream(handle, access, bufferSize: 0);
            if (append) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        switch (KindOf(path))
        {
            case FileKind.Missing when !create: throw new FileNotFoundException($"{path} does not exist", path);
            case FileKind.Missing or FileKind.Regular: break;
            case FileKind.SymbolicLink: throw new NotRegularFileException($"{path} is a symbolic link");
            default: throw new NotRegularFileException($"{path} is not a regular file");
        }
        var mode2 = create ? (append ? FileMode.Append : FileMode.OpenOrCreate) : FileMode.Open;
        return new FileStream(path, mode2, access, FileShare.ReadWrite, bufferSize: 0);
    }

    private static class Native
    {
        public static readonly bool Available = OperatingSystem.IsLinux() && Probe();

        public const int ORdonly = 0, OWronly = 1, ORdwr = 2, OCreat = 0x40, OAppend = 0x400, ONonblock = 0x800, OCloexec = 0x80000;
        public static readonly int ONofollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
        public const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000;
        public const int LockEx = 2, LockNb = 4;
        public const int ENOENT = 2, ENXIO = 6, EWOULDBLOCK = 11, EACCES = 13, ENOTDIR = 20, EISDIR = 21, EPERM = 1, ELOOP = 40;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int fd, int operation);

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        /// <summary>The file's mode bits (type and permissions), or -1 with <paramref name="errno"/>.</summary>
        public static int StatMode(int dirfd, string path, int flags, out int errno)
        {
            var buffer = new byte[256];
            if (statx(dirfd, path, flags, 0x3 /* type and mode */, buffer) != 0)
            {
                errno = Marshal.GetLastPInvokeError();
                return -1;
            }
            errno = 0;
            return BitConverter.ToUInt16(buffer, 28);
        }

        public static FileKind Kind(int mode) => (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            _ => FileKind.Other,
        };

        public static Exception Error(int errno, string path)
        {
            string text = Marshal.GetPInvokeErrorMessage(errno);
            return errno switch
            {
                ENOENT => new FileNotFoundException($"{path}: {text}", path),
                EACCES or EPERM => new UnauthorizedAccessException($"{path}: {text}"),
                _ => new IOException($"{path}: {text}", errno),
            };
        }

        private static bool Probe()
        {
            try
            {
                StatMode(AtFdCwd, "/", 0, out _);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }
}
