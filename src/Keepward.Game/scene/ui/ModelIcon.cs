using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Asks the host to show <see cref="model"/> (a soldier template) in <see cref="image"/>: a window
/// renders the model into a picture once at start-up; without a window the drawn icon stays.
/// </summary>
public sealed class ModelIcon : Component
{
    public Image image = null!;
    public GameObject? model;

    /// <summary>Degrees the camera stands round from the model's front (positive: to the model's left).</summary>
    public float yaw = 30f;
}
