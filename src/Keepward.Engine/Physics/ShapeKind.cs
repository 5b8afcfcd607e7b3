namespace Keepward.Engine;

/// <summary>How a controller sweeps against a blocker: with its own exact tests, or through Jitter2.</summary>
internal enum ShapeKind : byte
{
    Triangle,
    Capsule,
    Other,
}
