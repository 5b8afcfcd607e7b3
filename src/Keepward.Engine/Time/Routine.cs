namespace Keepward.Engine;

/// <summary>A running routine; <see cref="IsDone"/> once it finished or was stopped.</summary>
public sealed class Routine
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator<object?> steps;
    internal double resumeAt;
    internal bool realtime;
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
