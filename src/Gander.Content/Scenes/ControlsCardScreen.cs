using System.Numerics;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes;

/// <summary>
/// The controls card on a screen canvas: what each key (as the player's key map has it) and button does, where the item goes and what the boy takes.
/// One piece, hidden, with its <see cref="ControlsCard"/> and close button wired; whatever shows it (the first start,
/// the title's button) asks that component.
/// </summary>
internal static class ControlsCardScreen
{
    private static readonly Color Close = new(0.45f, 0.78f, 0.38f);
    private static readonly Color Heading = new(0.55f, 0.22f, 0.10f);

    private static readonly UiAction[][] Steer = [[UiAction.SteerUp, UiAction.SteerLeft, UiAction.SteerDown, UiAction.SteerRight]];

    /// <summary>
    /// Each row: the keys and buttons, with {0} where the key map's keys go, then what they do, in Chinese and English.
    /// </summary>
    private static readonly (string KeysZh, string KeysEn, UiAction[][] Keys, string WhatZh, string WhatEn)[] Rows =
    [
        ("{0}、方向键或摇杆", "{0}, arrows or the stick", Steer, "走动", "Steer the goose"),
        ("{0} 或「低头」", "{0} or Bend", [[UiAction.Bend]], "低头够地上的东西，再按一次抬头", "Head down to reach low things; again: head up"),
        ("{0} 或「叼起」", "{0} or Grab", [[UiAction.Grab]], "红色标记出现时叼起，再按一次放下", "Grab when the red mark shows; press again to drop"),
        ("叼着东西走", "Carrying", [], "大鹅倒着走，把东西拖在身后", "The goose walks backwards, dragging the item"),
        ("{0} 或「飞」", "{0} or Fly", [[UiAction.Fly]], "按住扑翅膀，松开落下", "Hold to flap and hover; let go to land"),
        ("Esc 或 {0}", "Esc or {0}", [[UiAction.Pause]], "暂停，打开菜单", "Pause and open the menu"),
        ("金色旗子", "The golden flag", [], "把任务里的东西送到旗子下的草垫上", "Bring the task's item to the mat under it"),
        ("男孩", "The boy", [], "他只会打掉东西，不算输：马上再叼起来跑", "He only knocks the item loose: grab it again and run"),
    ];

    /// <summary>Right of the middle, as the farm shows it.</summary>
    public static readonly Vector2 BesideTheTask = new(330, 0);

    /// <summary>
    /// The card stands right of the middle, clear of the task panel's and the title's buttons, so both stay in
    /// reach while it is read; it catches the pointer only over itself.
    /// </summary>
    public static ControlsCard Build(SceneObject canvas, string name = "controls", Vector2? place = null)
    {
        var card = UiKit.Element(canvas, name, new Vector2(0.5f, 0.5f), place ?? BesideTheTask, new Vector2(600, 660));
        card.Picture(Art.Pictures.InterfacePictures.Panel);
        UiKit.Element(card, "heading", new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(520, 50)).Localised("操作说明", "How to play", 40, Art.Palette.Ink);
        for (int i = 0; i < Rows.Length; i++)
        {
            var (keysZh, keysEn, keys, whatZh, whatEn) = Rows[i];
            float y = 122 + i * 56;
            UiKit.Element(card, "keys" + i, Vector2.Zero, new Vector2(310, y), new Vector2(500, 28))
                .KeyLabel(keysZh, keysEn, keys, 22, Heading, TextAlignment.Left);
            UiKit.Element(card, "what" + i, Vector2.Zero, new Vector2(310, y + 27), new Vector2(500, 26))
                .Localised(whatZh, whatEn, 19, Art.Palette.Ink, TextAlignment.Left);
        }
        var close = SceneButtons.Word(card, "close", new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(220, 60), "知道了", "Got it", UiAction.Back, Close);
        var controls = card.AddComponent(new ControlsCard { card = card });
        close.Clicked += controls.Close;
        card.SetActive(false);
        return controls;
    }
}
