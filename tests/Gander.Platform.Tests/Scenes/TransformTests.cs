using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Scenes;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // a quarter turn right faces +x
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(-90, 0, 0, 0, 1, 0)]    // pitching up by 90 faces up
    [InlineData(0, -90, 0, -1, 0, 0)]
    public void Euler_yaw_and_pitch_turn_forward_as_the_scenes_expect(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-5f, forward.ToString());
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    [InlineData(0, 0, 180)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        Assert.True(Rotations.Angle(Rotations.FromEuler(back), Rotations.FromEuler(x, y, z)) < 0.01f);
        Assert.Equal(new Vector3(x, y, z).Y, back.Y, 2);
    }

    [Fact]
    public void World_placement_follows_the_parent_and_keeps_it_when_reparented()
    {
        using var world = new TestWorld();
        var boy = world.Add("boy");
        var hat = world.Add("hat", boy);
        hat.Transform.LocalPosition = new Vector3(0, 1, 0.5f);
        boy.Transform.Position = new Vector3(10, 0, 0);
        boy.Transform.EulerAngles = new Vector3(0, 90, 0);

        Assert.True(Vector3.Distance(new Vector3(10.5f, 1, 0), hat.Transform.Position) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), hat.Transform.Forward) < 1e-5f);

        hat.SetParent(null);
        boy.Transform.Position = Vector3.Zero;
        Assert.True(Vector3.Distance(new Vector3(10.5f, 1, 0), hat.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void Look_rotation_faces_the_direction_and_blend_is_normalised()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        var half = Rotations.Blend(Quaternion.Identity, Rotations.FromEuler(0, 90, 0), 0.5f);
        Assert.Equal(1f, half.Length(), 5);
        Assert.Equal(45f, Rotations.ToEuler(half).Y, 1);
    }
}
