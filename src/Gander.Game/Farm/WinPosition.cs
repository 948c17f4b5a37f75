using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Game.Farm;

/// <summary>The delivery point: the round is won when the item the round asks for enters its trigger.</summary>
public sealed class WinPosition : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var m = GoManager.instance!;
        string? wanted = m.round switch
        {
            1 => "Sunflower",
            2 => "Carrot",
            3 => "Hay",
            4 => "Pumpkin",
            5 => "Barrel",
            6 => "Apple",
            7 => "Fork",
            _ => null,
        };
        if (wanted is null || other.Owner.Name != wanted) return;
        m.isSuccess = true;
        Scene.Find("/goose")!.GetComponent<PlayerController>()!.GameOver();
        m.round++;
    }
}
