using Gander.Platform.Graphics;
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
}
