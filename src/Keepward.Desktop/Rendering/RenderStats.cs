namespace Keepward.Desktop;

/// <summary>What the last drawn frame cost.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public int Triangles { get; internal set; }

    /// <summary>Instances drawn (a mesh drawn at n places counts n).</summary>
    public int Instances { get; internal set; }

    /// <summary>Mesh uploads so far (each upload of a changed mesh counts again).</summary>
    public int Uploads { get; internal set; }

    /// <summary>Static batches rebuilt so far.</summary>
    public int StaticRebuilds { get; internal set; }

    internal void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        Instances = 0;
    }
}
