using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Game.Farm;

/// <summary>The delivery point: the round is won when the item the round asks for enters its trigger.</summary>
public sealed class WinPosition : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var m = GoManager.instance!;
        var wanted = ItemCatalogue.ForRound(m.round);
        if (wanted is null || other.Owner.Name != wanted.Name) return;
        m.isSuccess = true;
        Scene.Find("/goose")!.GetComponent<PlayerController>()!.GameOver();
        m.round++;
    }
}
