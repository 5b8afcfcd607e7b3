using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    private PlayerSettings? _playerSettings;

    /// <summary>The settings panel over the level menu (closed by its close button and the back key).</summary>
    public GameObject? pnlSettings;

    /// <summary>The gear on the level menu's bottom row.</summary>
    public Button? btSettings;

    /// <summary>
    /// The player's settings, read from the data directory the first time they are asked for
    /// (defaults and one error line when the file is unusable); every change is saved at once.
    /// </summary>
    public PlayerSettings playerSettings
    {
        get
        {
            if (_playerSettings is not null) return _playerSettings;
            var dir = Scene.Services.persistentDataPath;
            var settings = PlayerSettings.Load(dir, Scene.Log);
            settings.Changed += s => s.Save(dir, Scene.Log);
            return _playerSettings = settings;
        }
    }

    public void OpenSettings() => pnlSettings?.SetActive(true);

    public void CloseSettings() => pnlSettings?.SetActive(false);

    // The back key closes the settings first.
    private bool BackClosesSettings()
    {
        if (pnlSettings is null || !pnlSettings.activeSelf) return false;
        pnlSettings.SetActive(false);
        return true;
    }
}
