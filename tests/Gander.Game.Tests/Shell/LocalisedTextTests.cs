/*
 * Checks the Localised helper that gives a UI element a label with a Chinese and an English text.
 * The label holds the English text from the moment it is built, and the first frame in a running
 * host replaces it by the one for the device language, leaving size, colour and alignment as
 * given.
 */
using System.Numerics;
using Gander.Content;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Shell;

[Collection(GameCollection.Name)]
public class LocalisedTextTests
{
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "开始")]
    [InlineData(SystemLanguage.English, "Start")]
    [InlineData(SystemLanguage.Japanese, "Start")]
    public void A_localised_text_reads_English_until_it_starts_then_the_device_language(SystemLanguage language, string shown)
    {
        var options = new EngineOptions { Seed = 1, Language = language, LogToConsole = false, FailOnComponentFault = true, LoadScenesOnWorker = false };
        using var host = new HeadlessHost(new GanderGame(), options);
        var scene = new Scene("words");
        var canvas = UiKit.ScreenCanvas(scene, "UI");
        var ink = new Color(0.22f, 0.16f, 0.10f);
        var label = UiKit.Element(canvas, "start", new Vector2(0.5f), Vector2.Zero, new Vector2(320, 96)).Localised("开始", "Start", 40, ink);

        // Read before the scene is in the host, so no component has started and even the Chinese
        // case still shows English.
        Assert.Equal("Start", label.Text);
        host.Engine.ReplaceScene(scene);
        host.Step();

        Assert.Equal(shown, label.Text);
        Assert.Equal((40f, ink, TextAlignment.Center), (label.FontSize, label.Color, label.Alignment));
    }
}
