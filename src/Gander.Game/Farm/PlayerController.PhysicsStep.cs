/*
 * Each physics step turns the flags set by the buttons, the boy and the delivery point into
 * joints, head weights, screens and velocity. isShouldThow is the carrying state: Grab sets it and
 * Drop clears it, and while it is set the reach list stays as it was, so items[0] remains the
 * carried item for every method here. GoManager holds the timer and outcome, and its isHadJudge
 * lets an end screen open once per round. Opening one disables this component until
 * MainBg.ClickNext enables it again or a scene is loaded.
 */
using System.Numerics;
using Gander.Game.Shell;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Farm;

// The physics step: countdown, outcome, knock-back, reach, grab, carry, drop, head and long items, in that order.
public sealed partial class PlayerController
{
    private const float ReachRadius = 0.15f;

    private PhysicsWorld? physics;

    protected override void OnPhysicsStep()
    {
        var round = Round;
        float step = Clock.DeltaTime;
        if (!round.isSuccess && !round.isFail) round.timer -= step;
        if (round.timer <= 0) round.isFail = true;
        // The cast drops the fraction, so 0.4 s left already reads 0 while the round still runs.
        countdownNum.Text = NumberText.Of((int)round.timer);
        // A win is looked at first; ShowWin sets isHadJudge, which keeps ShowLoss out in the same
        // step.
        if (round.isSuccess && !round.isHadJudge) ShowWin(round);
        if (round.isFail && !round.isHadJudge) ShowLoss(round);
        if (isFear) KnockBack();
        if (!isShouldThow && !round.isFail && !round.isSuccess)
            (physics ??= Scene.GetSystem<PhysicsWorld>()).OverlapSphere(mouth.Position, ReachRadius, "Item", items);
        if (items.Count > 0) HandleItem();
        else if (tips.ActiveSelf) tips.SetActive(false);
        if (Pointer.WasLiftedThisFrame) m_rigid.Velocity = Vector3.Zero;
        if (isBendHead)
        {
            // The bend takes 0.2 s in full: a step of 0.02 s adds 0.1, and Min stops it at 1.
            bendNum = MathF.Min(bendNum + 5f * step, 1f);
            Head.CcdWeight = bendNum;
            Head.ChestDirectionWeight = bendNum;
        }
        if (isShouldThow && items.Count > 0 && HeldItem is { PinnedToBeak: true })
        {
            // The head target takes the item's place before the root is moved to the beak. This
            // comes after HandleItem, so an item dropped in this step is no longer pinned.
            ikPos.Position = items[0].Transform.Position;
            ItemRoot.Transform.Position = mouth.Position;
        }
    }

    /// <summary>The item root of the collider in reach: the grab collider's parent.</summary>
    private SceneObject ItemRoot => items[0].Owner.Parent!;

    /// <summary>The catalogue's entry for the item root in reach; none for an object of any other name.</summary>
    private FarmItem? HeldItem => ItemCatalogue.Named(ItemRoot.Name);

    private void ShowWin(GoManager round)
    {
        Scene.Find("/boy")!.GetComponent<EnemyController>()!.Enabled = false;
        // WinPosition has already raised the round, so delivering in round 1 shows 2 here and the
        // picture of the second item.
        RoundNumText.Text = NumberText.Of(round.round);
        RoundPicChange();
        winBG.SetActive(true);
        AudioManager.instance!.onceNum = 4;
        AudioManager.instance.EffectPlayOnce();
        JoystickInput.Enabled = false;
        round.isHadJudge = true;
        Enabled = false;
    }

    private void ShowLoss(GoManager round)
    {
        Scene.Find("/boy")!.GetComponent<EnemyController>()!.Enabled = false;
        failBG.SetActive(true);
        AudioManager.instance!.onceNum = 5;
        AudioManager.instance.EffectPlayOnce();
        JoystickInput.Enabled = false;
        round.isHadJudge = true;
        Enabled = false;
    }

    /// <summary>Driven away from the boy, turning to face away from him, a little upward.</summary>
    private void KnockBack()
    {
        // Hold may have frozen the position too; without this the velocity set below could not
        // move the goose.
        m_rigid.Constraints = BodyConstraints.FreezeRotation;
        JoystickInput.Enabled = false;
        m_animator.SetBool(walk, false);
        var position = Transform.Position;
        var boyAt = boy.Transform.Position;
        // Taking the goose's own height for the boy keeps the direction level.
        var away = FlatDirection(position - new Vector3(boyAt.X, position.Y, boyAt.Z));
        Transform.Rotation = Rotations.Blend(Transform.Rotation, Rotations.LookRotation(away, Vector3.UnitY), 0.2f);
        float speed = isShouldThow ? 0.1f : 0.3f;
        // The push follows the current heading, not the target one, so the path curves while the
        // goose is still turning.
        m_rigid.Velocity = (Transform.Forward + 0.5f * Transform.Up) * speed;
    }

    private void HandleItem()
    {
        var reached = items[0];
        if (!tips.ActiveSelf && !isShouldThow) tips.SetActive(true);
        if (isShouldThow) tips.SetActive(false);
        if (Scene.ActiveCamera is { } camera)
        {
            var point = camera.WorldToScreenPoint(reached.Transform.Position, Engine.Screen.Size);
            (tipsRect ??= tips.GetComponent<UiRect>()!).SetScreenPosition(new Vector2(point.X, point.Y));
        }
        if (isShouldThow)
        {
            ikPos.Position = reached.Transform.Position;
            Head.CcdWeight = 1f;
            Head.ChestDirectionWeight = 1f;
            if (HeldItem is not { KeepsHeadStretch: true }) Head.PostStretchWeight = 0.3f;
        }
        // isClickAttack stays true after the grab, so isShouldThow is what prevents a second
        // joint. The next press sets isCancelATK, which leads to Drop.
        if (isClickAttack && !isShouldThow)
        {
            Grab();
            Hold();
        }
        else if (isShouldThow && isCancelATK) Drop();
        else if (isShouldThow) Hold();
    }

    private void Grab()
    {
        nowItem = items[0].Owner;
        var body = ItemRoot.GetComponent<RigidBody>()!;
        body.AddFixedJoint(m_rigid);
        // Light while carried; Drop and Damager set the mass to 20.
        body.Mass = 1f;
        isShouldThow = true;
    }

    private void Drop()
    {
        ItemCatalogue.ClearHolding(Round);
        var body = ItemRoot.GetComponent<RigidBody>()!;
        body.FixedJoint?.Destroy();
        body.Mass = 20f;
        RestHead();
        m_rigid.Constraints = BodyConstraints.FreezeRotation;
        isShouldThow = false;
        // The request is used up here, or the next item grabbed would be dropped one step later.
        isCancelATK = false;
    }

    /// <summary>While the pointer is down the goose stands firm and the item is flagged and turned to its heading.</summary>
    private void Hold()
    {
        if (!Pointer.IsHeld) return;
        m_rigid.Constraints = BodyConstraints.FreezeAll;
        if (HeldItem is not { } item) return;
        // Flag returns a reference, so this writes the GoManager field itself, isGetCarrot for the
        // carrot.
        item.Flag(Round) = true;
        float turn = item.Turn.Draw(Random);
        var root = ItemRoot;
        var heading = Rotations.LookRotation(Transform.Forward, Vector3.UnitY);
        // The turn is a fraction per step, so the item eases towards the goose's heading instead
        // of snapping to it.
        root.Transform.Rotation = Rotations.Blend(root.Transform.Rotation, heading, turn);
    }

    /// <summary>The head target back at rest and all three weights off.</summary>
    private void RestHead()
    {
        ikPos.LocalPosition = FixedIkPos;
        Head.CcdWeight = 0f;
        Head.ChestDirectionWeight = 0f;
        Head.PostStretchWeight = 0f;
    }

    /// <summary>A unit vector, or zero when there is no direction to speak of.</summary>
    private static Vector3 FlatDirection(Vector3 v) => v.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(v);
}
