/*
 * Builds the battle scene from the settings stored under the scene's data path, then applies the
 * store variant to its controller.
 */
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>Fills a fresh scene with the game: the battle scene and its interface.</summary>
public static class GameContent
{
    public static CanvasUI Populate(Scene scene, HostOptions options)
    {
        var settings = DeploymentSettings.Load(scene.Services.persistentDataPath, scene.Log);
        var controller = BattleSceneBuilder.Build(scene, settings: settings);
        // Case-sensitive: a name the enum lacks throws ArgumentException, after the scene is
        // already built.
        controller.androidPlatformType = Enum.Parse<EAndroidPlatformType>(options.Store);
        // Static, so the value is shared by every scene in the process.
        GoogleMobileAdsScript.androidPlatformType = controller.androidPlatformType;
        scene.Log.Info($"Scene ready: seed {options.Seed}, language {scene.Services.deviceLanguage}.");
        return controller;
    }
}
