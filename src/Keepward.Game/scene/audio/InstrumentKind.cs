namespace Keepward.Game;

/// <summary>The voices a score can write for.</summary>
internal enum InstrumentKind
{
    /// <summary>A bright plucked string (lute).</summary>
    Lute,
    /// <summary>A soft, long-ringing plucked string (harp).</summary>
    Harp,
    /// <summary>A dark plucked bass with a sine under it.</summary>
    Bass,
    /// <summary>A soft brass pad (low horns held under the tune).</summary>
    BrassPad,
    /// <summary>A bright brass lead.</summary>
    BrassLead,
    /// <summary>A breathy wooden flute.</summary>
    Flute,
    /// <summary>Tuned timpani.</summary>
    Timpani,
    /// <summary>The drum kit: tokens are drum letters, not notes.</summary>
    Drums,
}
