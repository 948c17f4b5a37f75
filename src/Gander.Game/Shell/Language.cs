using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Shell;

/// <summary>
/// Puts the Chinese or the other-language entry into the text or picture of its own object when the object starts,
/// and again whenever the player picks another language.
/// </summary>
public sealed class Language : Component
{
    public enum LanguageType
    {
        Image = 0,
        Text = 1,
    }

    public LanguageType languageType;
    public Sprite?[] sprites = [];
    public string[] strings = [];

    // Made with the scene, so that a panel first shown in play joins the language's listeners without garbage.
    private readonly Action languageOn;

    public Language() => languageOn = LanguageOn;

    protected override void OnStarted()
    {
        LanguageOn();
        Engine.LanguageChanged += languageOn;
    }

    protected override void OnRemoved() => Engine.LanguageChanged -= languageOn;

    private void LanguageOn()
    {
        int index = SystemLanguages.IsChinese(Engine.Language) ? 0 : 1;
        if (languageType == LanguageType.Image)
        {
            if (Owner.GetComponent<Image>() is { } image) image.Sprite = sprites[index];
        }
        else if (Owner.GetComponent<Label>() is { } label) label.Text = strings[index];
    }
}
