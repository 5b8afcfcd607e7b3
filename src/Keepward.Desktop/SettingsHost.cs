using Keepward.Engine;
using Keepward.Game;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// Puts the player's settings into effect in the window: the music and effects levels on the
/// sound output (music being the menu theme and battle loops), silence while the window is not
/// in front when asked, fullscreen (the same borderless mode as F11, which the setting follows),
/// V-sync with its frame cap (unless --no-vsync) and the interface scale. The language is chosen
/// at start-up (<see cref="GameBootstrap"/>).
/// </summary>
internal sealed class SettingsHost
{
    private readonly Scene _scene;
    private readonly PlayerSettings _settings;
    private readonly RaylibAudioOutput _audio;
    private readonly HostOptions _options;
    private readonly Func<int> _refreshRate;
    private bool? _vsync;

    private SettingsHost(Scene scene, PlayerSettings settings, RaylibAudioOutput audio, HostOptions options, Func<int> refreshRate, MainThreadQueue mainThread)
    {
        (_scene, _settings, _audio, _options, _refreshRate) = (scene, settings, audio, options, refreshRate);
        audio.IsMusic = clip => SoundBank.IsMusic(clip.name);
        // A change made in the game step reaches the window's state on the window's thread.
        settings.Changed += _ => mainThread.Invoke(Apply);
        Apply();
    }

    /// <summary>The host of the game's settings, or null for a scene without the game.</summary>
    public static SettingsHost? For(Scene scene, RaylibAudioOutput audio, HostOptions options, Func<int> refreshRate, MainThreadQueue mainThread)
        => scene.FindObjectOfType<CanvasUI>(includeInactive: true) is { } game ? new SettingsHost(scene, game.playerSettings, audio, options, refreshRate, mainThread) : null;

    /// <summary>Once a frame: mute on focus, and the fullscreen setting following F11.</summary>
    public void Frame()
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // Lambdas that capture nothing: a capturing one would make its closure on every frame.
        if (borderless != _settings.fullscreen) _settings.Change(borderless ? static s => s.fullscreen = true : static s => s.fullscreen = false);
        Levels();
    }

    private void Levels()
        => _audio.SetLevels(_settings.MusicLevel, _settings.EffectsLevel, _settings.muteWhenUnfocused && !Raylib.IsWindowFocused());

    private void Apply()
    {
        Levels();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != _settings.fullscreen) Raylib.ToggleBorderlessWindowed();
        bool vsync = _settings.vsync && !_options.NoVsync;
        if (_vsync != vsync)
        {
            _vsync = vsync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(vsync ? _refreshRate() : 0);
        }
        UISystem.Of(_scene).interfaceScale = _settings.ScaleFactor;
    }
}
