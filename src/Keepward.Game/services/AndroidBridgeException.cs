namespace Keepward.Game;

/// <summary>There is no bridge to the activity (not running on the phone, or the bridge is broken).</summary>
public sealed class AndroidBridgeException(string message) : Exception(message);
