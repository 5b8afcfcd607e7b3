using System.Numerics;

namespace Keepward.Engine;

/// <summary>The values a collider's shape was built from; a change means a rebuild.</summary>
internal readonly record struct ShapeKey(Vector4 a, Vector4 b, object? data = null);
