using System.Diagnostics;

namespace Keepward.Tests;

/// <summary>Runs system tools and the game itself as child processes.</summary>
internal static class Shell
{
    /// <summary>Runs <paramref name="file"/> and returns its exit code; -1 when it cannot be started.</summary>
    public static int Run(string file, params string[] args) => Capture(file, args).Code;

    /// <summary>Runs <paramref name="file"/> to its end: exit code, standard output and error.</summary>
    public static (int Code, string Out, string Err) Capture(string file, string[] args, IDictionary<string, string?>? env = null)
    {
        try
        {
            using var p = Process.Start(Info(file, args, env))!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            return (p.ExitCode, stdout.Result, stderr.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "", "");
        }
    }

    public static ProcessStartInfo Info(string file, string[] args, IDictionary<string, string?>? env = null)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env) start.Environment[k] = v;
        return start;
    }

    /// <summary>The arguments that run the game's own executable, followed by <paramref name="args"/>.</summary>
    public static string[] Game(params string[] args) => [Path.Combine(AppContext.BaseDirectory, "Keepward.dll"), .. args];
}
