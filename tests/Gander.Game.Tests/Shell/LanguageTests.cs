/*
 * Checks that a Language component picks its text or picture by the device language: entry 0 for
 * the three Chinese settings, entry 1 for the others tested. The tests build a small scene by
 * hand, swap it into a headless host and step one frame, in which the component writes to the
 * Label or Image on the same object.
 */
using Gander.Content;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Shell;

[Collection(GameCollection.Name)]
public class LanguageTests
{
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, 0)]
    [InlineData(SystemLanguage.ChineseTraditional, 0)]
    [InlineData(SystemLanguage.Chinese, 0)]
    [InlineData(SystemLanguage.Japanese, 1)]
    [InlineData(SystemLanguage.Unknown, 1)]
    [InlineData(SystemLanguage.English, 1)]
    public void Labels_and_pictures_take_entry_0_for_Chinese_and_1_otherwise(SystemLanguage language, int entry)
    {
        var options = new EngineOptions { Seed = 1, Language = language, LogToConsole = false, FailOnComponentFault = true, LoadScenesOnWorker = false };
        using var host = new HeadlessHost(new GanderGame(), options);
        var pictures = new[] { Sprite.Of(Picture.Solid(1, 1, Color.Black)), Sprite.Of(Picture.Solid(1, 1, Color.White)) };
        var scene = new Scene("labels");
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var textObj = scene.CreateObject("start", canvas);
        var label = textObj.AddComponent<Label>();
        textObj.AddComponent(new Language { languageType = Language.LanguageType.Text, strings = ["开始", "Start"] });
        var imageObj = scene.CreateObject("title", canvas);
        var image = imageObj.AddComponent<Image>();
        imageObj.AddComponent(new Language { languageType = Language.LanguageType.Image, sprites = pictures });
        // The scene is complete before it goes in, so both Language components find their lists
        // filled and their Label or Image present when they start in the next frame.
        host.Engine.ReplaceScene(scene);
        host.Step();

        Assert.Equal(entry == 0 ? "开始" : "Start", label.Text);
        Assert.Same(pictures[entry], image.Sprite);
    }

    /// <summary>
    /// The picture list is empty, so reading any entry of it would be out of range; the Text type
    /// must leave it alone and still set the label.
    /// </summary>
    [Fact]
    public void A_text_label_never_reads_its_pictures()
    {
        using var host = new HeadlessHost(new GanderGame());
        var scene = new Scene("labels");
        var obj = scene.CreateObject("score");
        var label = obj.AddComponent<Label>();
        obj.AddComponent(new Language { languageType = Language.LanguageType.Text, strings = ["分数", "Score"], sprites = [] });
        host.Engine.ReplaceScene(scene);
        host.Step();
        Assert.Equal("Score", label.Text);
    }
}
