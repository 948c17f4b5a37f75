using Gander.Platform.Ads;
using Gander.Platform.Audio;
using Gander.Platform.Input;
using Gander.Platform.Storage;
using Gander.Platform.Ui;

namespace Gander.Platform.Host;

// What the engine makes once per run, and the slots the host fills with what only it can provide.
public sealed partial class Engine
{
    /// <summary>The pointer and the virtual finger on the joystick; it survives scene loads.</summary>
    public Pointer Pointer { get; }

    /// <summary>The window the game is drawn into; a headless run keeps the 1280×720 default.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Which key stands for which interface action: the player's keys (<see cref="PlayerSettings.Keys"/>), made
    /// again whenever they change. A host may swap in another map, and a scene may bring its own (<see cref="UiSystem.OwnKeys"/>).</summary>
    public KeyMap Keys { get; set; } = KeyMap.Default;

    /// <summary>The most recent one-shots played, for tests to read back cues.</summary>
    public SoundLog Sounds { get; } = new();

    /// <summary>Where sound sources send what they play; null runs silent.</summary>
    public ISoundOutput? SoundOutput { get; set; }

    /// <summary>Opens web addresses outside the game; null opens nothing.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>The calls into Android; null where there is no Android.</summary>
    public IAndroidBridge? AndroidBridge { get; set; }

    /// <summary>The engine's own advertising service; null where there is none.</summary>
    public IEngineAdService? AdService { get; set; }

    /// <summary>The full-screen video advertising network; null where there is none.</summary>
    public IVideoAdNetwork? VideoAds { get; set; }

    /// <summary>The base address of the server the promotion asks, as the host named it; null for the game's own default.</summary>
    public string? PromotionServer { get; set; }
}
