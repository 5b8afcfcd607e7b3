using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Fills a fresh scene with what the player sees.</summary>
public static class GameContent
{
    public static void Populate(Scene scene, HostOptions options)
    {
        scene.Log.Info($"Scene ready: seed {options.Seed}, language {scene.Services.deviceLanguage}.");
    }
}
