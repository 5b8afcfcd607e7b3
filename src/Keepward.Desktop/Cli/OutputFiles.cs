namespace Keepward.Desktop;

/// <summary>Checks, before a run starts, that a file the run will write at its end can be written.</summary>
public static class OutputFiles
{
    /// <summary>
    /// Null when <paramref name="path"/> can be written; otherwise what is wrong with it. Missing
    /// folders are made (the run would make them anyway); a file that does not exist yet is
    /// created and removed again to prove the folder takes it.
    /// </summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "the file name is empty";
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full) || full.EndsWith(Path.DirectorySeparatorChar)) return $"'{path}' is a folder, not a file";
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write)) { }
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write)) { }
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write '{path}': {e.Message.TrimEnd('.')}";
        }
    }
}
