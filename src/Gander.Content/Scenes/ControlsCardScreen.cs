using System.Numerics;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using static Gander.Content.Scenes.ScreenParts;

namespace Gander.Content.Scenes;

/// <summary>
/// The controls card on a screen canvas: what each key and button does, where the item goes and what the boy takes.
/// One piece, hidden, with its <see cref="ControlsCard"/> and close button wired; whatever shows it (the first start,
/// the title's button) asks that component.
/// </summary>
internal static class ControlsCardScreen
{
    private static readonly Color Close = new(0.45f, 0.78f, 0.38f);
    private static readonly Color Heading = new(0.55f, 0.22f, 0.10f);

    /// <summary>Each row: the keys and buttons, then what they do, in Chinese and English.</summary>
    private static readonly (string KeysZh, string KeysEn, string WhatZh, string WhatEn)[] Rows =
    [
        ("WASD、方向键或摇杆", "WASD, arrows or the stick", "走动", "Steer the goose"),
        ("J 或「低头」", "J or Bend", "低头够地上的东西，再按一次抬头", "Head down to reach low things; again: head up"),
        ("K 或「叼起」", "K or Grab", "红色标记出现时叼起，再按一次放下", "Grab when the red mark shows; press again to drop"),
        ("叼着东西走", "Carrying", "大鹅倒着走，把东西拖在身后", "The goose walks backwards, dragging the item"),
        ("空格或「飞」", "Space or Fly", "按住扑翅膀，松开落下", "Hold to flap and hover; let go to land"),
        ("金色旗子", "The golden flag", "把任务里的东西送到旗子下的草垫上", "Bring the task's item to the mat under it"),
        ("男孩", "The boy", "被他抓到只丢下东西，这一关没输", "If he catches you, you drop the item, not the round"),
    ];

    /// <summary>
    /// The card stands right of the middle, clear of the task panel's and the title's buttons, so both stay in
    /// reach while it is read; it catches the pointer only over itself.
    /// </summary>
    public static ControlsCard Build(Scene scene, SceneObject canvas, string name = "controls")
    {
        var card = Box(scene, name, canvas, new Vector2(0.5f, 0.5f), new Vector2(330, 0), new Vector2(600, 660));
        Picture(card, Art.Pictures.InterfacePictures.Panel);
        Words(scene, "heading", card, new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(520, 50), "操作说明", "How to play", 40);
        for (int i = 0; i < Rows.Length; i++)
        {
            var (keysZh, keysEn, whatZh, whatEn) = Rows[i];
            float y = 122 + i * 62;
            var keys = Words(scene, "keys" + i, card, new Vector2(0, 0), new Vector2(300, y), new Vector2(520, 28), keysZh, keysEn, 22);
            keys.Alignment = TextAlignment.Left;
            keys.Color = Heading;
            Words(scene, "what" + i, card, new Vector2(0, 0), new Vector2(300, y + 27), new Vector2(520, 26), whatZh, whatEn, 19)
                .Alignment = TextAlignment.Left;
        }
        var close = WordButton(scene, "close", card, new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(220, 60), "知道了", "Got it", "C", Close);
        var controls = card.AddComponent(new ControlsCard { card = card });
        close.Clicked += controls.Close;
        card.SetActive(false);
        return controls;
    }
}
