using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Shell;

/// <summary>Fixed interface texts written in Chinese and in English, one of them shown by the device's language.</summary>
public static class LocalisedText
{
    /// <summary>
    /// A text in the element that reads <paramref name="english"/> until its <see cref="Language"/> starts and puts in
    /// the entry for the device's language.
    /// </summary>
    public static Label Localised(this SceneObject element, string chinese, string english, float fontSize, Color? color = null,
        TextAlignment alignment = TextAlignment.Center)
    {
        var label = element.Text(english, fontSize, color, alignment);
        element.AddComponent(new Language { languageType = Language.LanguageType.Text, strings = [chinese, english] });
        return label;
    }

    /// <summary>
    /// A text naming the player's keys: the pattern of the language in force, with the key of each entry's actions in
    /// place of {0}, {1}… (see <see cref="KeyText"/>).
    /// </summary>
    public static Label KeyLabel(this SceneObject element, string chinese, string english, UiAction[][] actions, float fontSize,
        Color? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        var label = element.Text(english, fontSize, color, alignment);
        element.AddComponent(new KeyText { chinese = chinese, english = english, actions = actions });
        return label;
    }
}
