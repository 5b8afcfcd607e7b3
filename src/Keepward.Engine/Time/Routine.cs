namespace Keepward.Engine;

/// <summary>A running routine; <see cref="IsDone"/> once it finished or was stopped.</summary>
public sealed class Routine
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator<object?> steps;
    internal double resumeAt;
    internal bool realtime;
    // Waiting for a frame (a null step) rather than for time: resumes in frame resumeFrame.
    internal bool nextFrame;
    internal int resumeFrame;
    internal bool started;

    internal Routine(Behaviour owner, IEnumerator<object?> steps)
    {
        this.owner = owner;
        this.steps = steps;
    }

    public bool IsDone { get; internal set; }

    /// <summary>Stops the routine before its next step.</summary>
    public void Stop() => IsDone = true;
}
