using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Pictures;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes;

/// <summary>
/// The pause menu on the engine's overlay, over whatever scene plays: a veil over the game, the menu's page, the
/// controls card and the settings page, with <see cref="PauseMenu"/> wired to them. Hidden until the host pauses.
/// </summary>
public static class PauseScreen
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Color Leaf = new(0.45f, 0.78f, 0.38f);
    private static readonly Color Sky = new(0.55f, 0.78f, 1f);
    private static readonly Color Berry = new(0.95f, 0.5f, 0.45f);
    public static readonly Color Focus = new(1f, 0.84f, 0.29f);

    private const float FirstEntry = 175, EntryStep = 86, UnderLastEntry = 118;

    /// <summary>Over every canvas of the scenes below.</summary>
    public const int SortOrder = 100;

    public static PauseMenu Build(Scene overlay)
    {
        // The menu reads its keys itself (arrows, Enter, Escape), so no key presses its buttons by their action.
        overlay.GetSystem<UiSystem>().OwnKeys = new KeyMap([], []);
        var canvas = UiKit.ScreenCanvas(overlay, "PauseMenu", SortOrder);
        var veil = UiKit.Cover(canvas, "veil");
        veil.Picture(null, new Color(0.02f, 0.03f, 0.05f, 0.6f));

        var main = UiKit.Element(veil, "main", new Vector2(0.5f), Vector2.Zero, new Vector2(480, 0));
        main.Picture(InterfacePictures.Panel);
        UiKit.Element(main, "heading", Top, new Vector2(0, 92), new Vector2(420, 64)).Localised("暂停", "Paused", 50, Palette.Ink);
        var mainList = List(main);
        var resume = Entry(main, "resume", "继续", "Resume", Leaf);
        var controlsEntry = Entry(main, "controls", "操作说明", "Controls", Sky);
        var settingsEntry = Entry(main, "settings", "设置", "Settings", Sky);
        var title = Entry(main, "title", "回到标题", "Back to title", Sky);
        var quit = Entry(main, "quit", "退出游戏", "Quit", Berry);
        Button[] entries = [resume, controlsEntry, settingsEntry, title, quit];
        var column = main.AddComponent(new MenuColumn
        {
            page = main.GetComponent<UiRect>()!,
            entries = Array.ConvertAll(entries, e => e.Owner.GetComponent<UiRect>()!),
            firstY = FirstEntry,
            step = EntryStep,
            foot = UnderLastEntry,
        });
        column.Lay(); // the page's height too

        var (settingsPage, settings, settingsList, back) = SettingsScreen.Build(veil);
        var controls = ControlsCardScreen.Build(veil, "controls", Vector2.Zero);

        var menu = canvas.AddComponent(new PauseMenu
        {
            menu = canvas,
            mainPage = main,
            settingsPage = settingsPage,
            resume = resume.Owner,
            mainList = mainList,
            mainColumn = column,
            settingsList = settingsList,
            settings = settings,
            controls = controls,
        });
        mainList.Add(resume, menu.Resume);
        mainList.Add(controlsEntry, menu.ShowControls);
        mainList.Add(settingsEntry, menu.ShowSettings);
        mainList.Add(title, menu.BackToTitle);
        mainList.Add(quit, menu.Quit);
        settingsList.Add(back, menu.ShowMain);
        controls.Owner.Find("close")!.GetComponent<Button>()!.Clicked += menu.ShowMain;
        canvas.SetActive(false);
        return menu;
    }

    /// <summary>A page's list, with its highlight made first so it draws under the entries.</summary>
    public static MenuList List(SceneObject page)
    {
        var focus = UiKit.Element(page, "focus", Top, Vector2.Zero, Vector2.Zero);
        focus.Picture(null, Focus, catchesPointer: false);
        return page.AddComponent(new MenuList { focus = focus.GetComponent<UiRect>()! });
    }

    /// <summary>An entry of the main page; its <see cref="MenuColumn"/> gives it its place down the page.</summary>
    private static Button Entry(SceneObject page, string name, string chinese, string english, Color tint) =>
        SceneButtons.Word(page, name, Top, Vector2.Zero, new Vector2(340, 70), chinese, english, UiAction.None, tint);
}
