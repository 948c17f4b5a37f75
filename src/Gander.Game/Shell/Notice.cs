using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Shell;

/// <summary>
/// A line the host shows over whatever plays for a few seconds (where F9 kept the session), in the language in force.
/// One lives for the whole run, on the objects kept across loads.
/// </summary>
public sealed class Notice : Component
{
    public const float ShownSeconds = 4f;

    public SceneObject line = null!;
    public Label words = null!;

    private float shownFor;

    /// <summary>The run's notice, or null where the game has none.</summary>
    public static Notice? Of(Engine engine) => engine.KeptObjects.Find("/" + nameof(Notice))?.GetComponent<Notice>();

    /// <summary>Shows the line in the language in force; each {0} in it stands for <paramref name="detail"/>.</summary>
    public void Show(string chinese, string english, string detail)
    {
        words.Text = string.Format(SystemLanguages.IsChinese(Engine.Language) ? chinese : english, detail);
        line.SetActive(true);
        shownFor = 0;
    }

    protected override void OnUpdate()
    {
        if (!line.ActiveSelf) return;
        shownFor += Clock.UnscaledDeltaTime;
        if (shownFor >= ShownSeconds) line.SetActive(false);
    }
}
