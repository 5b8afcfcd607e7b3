using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Keepward.Engine;

/// <summary>What a directory entry is, looked at without following a symbolic link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    /// <summary>A FIFO, a device or a socket.</summary>
    Other,
}
