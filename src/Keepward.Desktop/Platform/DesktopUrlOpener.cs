/*
 * Checks a link with UrlSafety, starts xdg-open on it and logs the result, reporting failure to
 * the caller as false.
 */
using System.Diagnostics;
using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Opens web addresses with the desktop's opener, passing the address as one argument, never through a shell.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly GameLog _log;

    public DesktopUrlOpener(GameLog log) => _log = log;

    /// <summary>
    /// True means the opener process started; its exit code is not read, so a page may still fail
    /// to appear.
    /// </summary>
    public bool Open(string url)
    {
        if (!UrlSafety.IsWebAddress(url))
        {
            _log.Error($"Refused to open a link that is not a web address: {url}");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(url);
            // Disposing releases only our handle; xdg-open keeps running.
            using var process = Process.Start(start);
            _log.Info($"Opened {url}");
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Reached, for example, when xdg-open is not installed: Process.Start then throws
            // Win32Exception.
            _log.Error($"Could not open {url}: {e.Message}");
            return false;
        }
    }
}
