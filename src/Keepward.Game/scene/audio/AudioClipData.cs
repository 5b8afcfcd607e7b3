namespace Keepward.Game;

/// <summary>Samples and channel count of a generated sound, before it is named.</summary>
internal readonly record struct AudioClipData(float[] Samples, int Channels);
