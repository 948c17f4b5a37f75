using System.Numerics;

namespace Gander.Platform.Input;

// The game's own hand: it plays straight into what the game sees, untaken-down, and only while the autopilot flies.
public sealed partial class Pointer
{
    private sealed class AutopilotHand(Pointer pointer) : IPointerInput
    {
        public Vector2? VirtualStick => pointer.IsPiloted ? pointer.VirtualStick : null;

        public void Press(Vector2 position)
        {
            if (pointer.IsPiloted) pointer.PutDown(position);
        }

        public void MoveTo(Vector2 position)
        {
            if (pointer.IsPiloted) pointer.Position = position;
        }

        public void Release()
        {
            if (pointer.IsPiloted) pointer.Lift();
        }

        public void SetVirtualStick(Vector2? deflection)
        {
            if (pointer.IsPiloted) pointer.Deflect(deflection);
        }
    }
}
