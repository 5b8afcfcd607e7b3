using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Keepward.Engine;

/// <summary>A path that is there but is not a plain file (a link, FIFO, device or directory).</summary>
public sealed class NotRegularFileException(string message) : IOException(message);
