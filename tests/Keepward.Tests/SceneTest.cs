using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>Base for tests on a small scene: a stepped 60 fps clock, a fixed seed, captured logs, script exceptions rethrown.</summary>
public abstract class SceneTest : IDisposable
{
    protected SceneTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "keepward-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Scene = Scene.CreateForTests(DataDir);
        Scene.RethrowScriptExceptions = true;
        Logs = new CapturedLog();
        Scene.Log.AddSink(Logs);
    }

    protected Scene Scene { get; }
    protected CapturedLog Logs { get; }
    protected string DataDir { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    protected void Tick(int frames = 1) => Scene.Frames(frames);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    protected void RunSeconds(double seconds) => Scene.RunSeconds(seconds);

    protected GameObject Make(string name, Transform? parent = null, bool active = true) => Scene.CreateObject(name, parent, active);

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
