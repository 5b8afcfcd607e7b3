namespace Keepward.Game;

/// <summary>How a brass note is blown: brightness (0..1), the scoop up into pitch, vibrato depth, growl, attack and release in seconds.</summary>
internal readonly record struct BrassStyle(
    float Brightness, float Scoop, float Vibrato, float Rough, float Attack, float Release, float Glide = 1f);
