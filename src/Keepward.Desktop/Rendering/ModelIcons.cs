/*
 * Frames each icon's model by the combined world bounds of its meshes, places an eye in front and
 * slightly above, and stores the picture IconRenderer returns as the image's sprite.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>Renders every <see cref="ModelIcon"/>'s model into its image once, from a three-quarter view.</summary>
public static class ModelIcons
{
    public const int Size = 160;

    public static void RenderAll(SceneRenderer renderer, Scene scene)
    {
        foreach (var icon in scene.FindObjectsOfType<ModelIcon>(includeInactive: true))
        {
            if (icon.model is null || icon.image is null) continue;
            var bounds = ModelBounds(icon.model);
            if (bounds is not { } b) continue;
            var centre = b.center;
            // Half the box's diagonal, the radius of a sphere around it, so the eye's distance
            // suits the model at any yaw.
            float radius = b.size.Length() * 0.5f;
            var front = icon.model.transform.forward;
            // With a level front, the 0.25 lift raises the eye about 14 degrees (atan 0.25).
            var dir = Vector3.Normalize(Quat.AngleAxis(icon.yaw, Vector3.UnitY).Rotate(front) + new Vector3(0f, 0.25f, 0f));
            var eye = centre + dir * radius * 3.1f;
            var look = Quat.LookRotation(centre - eye);
            icon.image.sprite = IconRenderer.Render(renderer, scene, icon.model, eye, look, Size, Size, 30f, name: "icon:" + icon.model.name);
        }
    }

    private static Bounds? ModelBounds(GameObject model)
    {
        // Starts null, not as an empty box, which would pull the origin into the union; stays null
        // when no renderer counts.
        Bounds? all = null;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.mesh is null || !r.enabled) continue;
            var wb = r.worldBounds;
            all = all is { } a ? a.Encapsulate(wb) : wb;
        }
        return all;
    }
}
