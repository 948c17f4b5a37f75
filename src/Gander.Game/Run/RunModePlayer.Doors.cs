using System.Numerics;
using Gander.Game.Shell;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;
using Gander.Platform.Tweens;

namespace Gander.Game.Run;

// What the goose touches: the key, and with the key a closed door, which walks it into the next round.
public sealed partial class RunModePlayer
{
    public const string KeyName = "key";

    /// <summary>The key picked up last; a key touching two of the goose's colliders in one step is taken once.</summary>
    private SceneObject? takenKey;

    /// <summary>The closed door touched last without the key: a goose that takes the key while still against it opens it.</summary>
    private Collider? doorTouchedWithoutKey;

    protected override void OnCollisionBegin(Collider other)
    {
        var touched = other.Owner;
        if (touched.Name == KeyName)
        {
            if (touched != takenKey) TakeKey(touched);
            return;
        }
        if (DoorPassage.Named(touched.Name) is not { } door) return;
        if (RunManager.instance.isHadRound1key) OpenDoor(touched, door);
        else doorTouchedWithoutKey = other;
    }

    private void TakeKey(SceneObject key)
    {
        takenKey = key;
        RunManager.instance.isHadRound1key = true;
        RunManager.instance.uiControl.TipDisplay();
        Scene.Remove(key);
        keyOnMouth.SetActive(true);
        if (doorTouchedWithoutKey is { } door && m_rigid.Touches(door) && DoorPassage.Named(door.Owner.Name) is { } passage)
            OpenDoor(door.Owner, passage);
    }

    private void OpenDoor(SceneObject doorObject, DoorPassage door)
    {
        var r = RunManager.instance;
        clickFlyCount = 1;
        isPlayAni = true;
        InvokeCancelFly();
        clickFlyCount = 0;
        m_animator.SetBool(run, false);
        m_animator.SetBool(walk, true);
        m_animator.Enabled = false;
        r.joystick.SetActive(false);
        r.fire.SetActive(false);
        r.jump.SetActive(false);
        keyOnMouth.SetActive(false);
        r.uiControl.SuccessTap();
        m_rigid.UseGravity = false;
        Tweens.RotateLocalTo(doorObject.Transform, door.OpenRotation, door.RotationTime).SetEase(Ease.Linear)
            .OnComplete(() => WalkThrough(door, doorObject.GetComponent<DoorPath>()!.points));
        doorObject.Name = door.OpenName;
    }

    /// <summary>Once the door is open: the goose is walked along the door's path, keeping its facing.</summary>
    private void WalkThrough(DoorPassage door, Vector3[] path)
    {
        m_animator.Enabled = true;
        m_animator.SetBool(walk, true);
        Tweens.MoveAlong(Transform, path, door.PathTime).SetEase(Ease.Linear).OnComplete(AdvanceRound);
    }

    /// <summary>The end of the walk: the next round's intro begins; the same for every door.</summary>
    private void AdvanceRound()
    {
        var r = RunManager.instance;
        r.joystick.SetActive(true);
        r.fire.SetActive(true);
        r.jump.SetActive(true);
        m_animator.SetBool(walk, false);
        r.isGameStart = false;
        r.isHadPassCurrent = true;
        NPCManager.instance.round++;
        NPCManager.instance.isHadClonAll = false;
        r.uiControl.RoundTextDisplay();
        cutDownTimer = initCutTimer;
        cutdownNum.Text = NumberText.Of((int)cutDownTimer);
        r.isHadRound1key = false;
        m_rigid.UseGravity = true;
        isPlayAni = false;
    }
}
