/*
 * Turns a live scene into a list of text lines, so that two moments, or two separate runs, can be
 * compared by plain list equality. Of writes the clock and the sound log first, then hands each
 * root to Add, which appends to the same list and calls itself for the children. The order is
 * therefore fixed by the scene tree, and an object added, removed or moved within it changes the
 * result.
 */
using System.Globalization;
using Gander.Platform.Host;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Shell;

/// <summary>
/// Everything of a scene a pause could disturb, written out line by line: the clock, and for every object whether it
/// is active, where it stands and how it moves, its texts, fills and colours, and the cues played.
/// </summary>
internal static class PlayState
{
    public static List<string> Of(HeadlessHost host)
    {
        var clock = host.Engine.Clock;
        // The R format round-trips a number, so even the smallest drift in time or scale breaks
        // equality.
        var lines = new List<string>
        {
            Line($"clock {clock.Time:R} scale {clock.TimeScale:R} frame {clock.FrameCount} steps {clock.StepCount}"),
            Line($"sounds {host.Engine.Sounds.Count} scene {host.Scene.Name}"),
        };
        for (int i = 0; i < host.Engine.Sounds.Count; i++)
        {
            var sound = host.Engine.Sounds[i];
            lines.Add(Line($"sound {sound.Clip.Name} from {sound.Source.Owner.Path} in frame {sound.Frame} at {sound.Volume:R}"));
        }
        foreach (var root in host.Scene.Roots) Add(root, lines);
        return lines;
    }

    private static void Add(SceneObject obj, List<string> lines)
    {
        var t = obj.Transform;
        lines.Add(Line($"{obj.Path} {obj.ActiveSelf} {obj.IsRemoved} {t.Position} {t.Rotation} {t.LocalScale}"));
        foreach (var component in obj.Components)
        {
            // A type without a case here still gets the line below the switch, but its own values
            // are not compared.
            switch (component)
            {
                case RigidBody body:
                    lines.Add(Line($"  body {body.Velocity} {body.UseGravity} {body.IsKinematic}"));
                    break;
                case Label label:
                    lines.Add(Line($"  text '{label.ShownText.ToString()}' {label.Color.A:R}"));
                    break;
                case Image image:
                    // Without a sprite the size prints as a bare x.
                    lines.Add(Line($"  image {image.FillAmount:R} {image.Color.A:R} {image.Sprite?.Picture.Width}x{image.Sprite?.Picture.Height}"));
                    break;
                case Button button:
                    lines.Add(Line($"  button {button.IsPressed} {button.IsTappable}"));
                    break;
            }
            lines.Add(Line($"  {component.GetType().Name} {component.Enabled} {component.IsRunning}"));
        }
        foreach (var child in obj.Children) Add(child, lines);
    }

    /// <summary>
    /// Taking a FormattableString puts off the formatting until the invariant culture can be
    /// applied.
    /// </summary>
    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
