using System.Numerics;

namespace Keepward.Engine;

/// <summary>One pointer event in window pixels, origin at the bottom left, y up.</summary>
public readonly record struct PointerInput(PointerPhase Phase, Vector2 Position);
