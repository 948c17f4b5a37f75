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

    /// <summary>Each row: the keys and buttons, then what they do, in Chinese and English.</summary>
    private static readonly (string KeysZh, string KeysEn, string WhatZh, string WhatEn)[] Rows =
    [
        ("WASD / 方向键 / 摇杆", "WASD / arrows / stick", "走动", "Steer the goose"),
        ("J  低头", "J  Bend", "低下头，够地上的东西（再按一次抬头）", "Lower the head to reach things on the ground (again: head up)"),
        ("K  叼起", "K  Grab", "红色标记出现时叼起；再按一次放下", "Grab when the red mark shows; press again to drop"),
        ("拖着走", "Carrying", "叼着东西时大鹅倒着走，把东西拖在身后", "The goose walks backwards, dragging the item behind it"),
        ("空格  飞", "Space  Fly", "按住扑翅膀，松开落下", "Hold to flap and hover, let go to land"),
        ("金色旗子", "Golden flag", "把任务里的东西送到金色旗子下的草垫上", "Bring the task's item to the mat under the golden flag"),
        ("男孩", "The boy", "被他抓到会丢下东西，但这一关还没输", "If he catches you, you drop the item, not the round"),
    ];

    public static ControlsCard Build(Scene scene, SceneObject canvas, string name = "controls")
    {
        var veil = Fill(scene, name, canvas);
        Picture(veil, null, Shade);
        var card = Box(scene, "card", veil, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040, 620));
        Picture(card, Art.Pictures.InterfacePictures.Panel);
        Words(scene, "heading", card, new Vector2(0.5f, 0), new Vector2(0, 78), new Vector2(900, 56), "操作说明", "How to play", 46);
        for (int i = 0; i < Rows.Length; i++)
        {
            var (keysZh, keysEn, whatZh, whatEn) = Rows[i];
            float y = 130 + i * 52;
            Words(scene, "keys" + i, card, new Vector2(0, 0), new Vector2(215, y), new Vector2(250, 46), keysZh, keysEn, 24)
                .Alignment = TextAlignment.Right;
            Words(scene, "what" + i, card, new Vector2(0, 0), new Vector2(630, y), new Vector2(560, 46), whatZh, whatEn, 22)
                .Alignment = TextAlignment.Left;
        }
        var close = WordButton(scene, "close", card, new Vector2(0.5f, 1), new Vector2(0, -68), new Vector2(230, 64), "知道了", "Got it", "C", Close);
        var controls = veil.AddComponent(new ControlsCard { card = veil });
        close.Clicked += controls.Close;
        veil.SetActive(false);
        return controls;
    }
}
