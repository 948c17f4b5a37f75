/*
 * Pins the conventions of rotations and transforms: +z is ahead, Euler angles are in degrees,
 * positive yaw turns towards +x and positive pitch looks down. Rotations is tested on plain
 * values, while placement tests build parent chains in a TestWorld. Two of those read a transform,
 * change something above or on it, and compare it with Afresh, which rebuilds the chain from local
 * values alone, so a world value kept too long shows up as a difference.
 */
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
        // Carries +z through the rotation. The rows for 90 and -90 fix the direction of the turn,
        // which the 180 row alone could not tell.
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-5f, forward.ToString());
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    [InlineData(0, 0, 180)]
    [InlineData(90, 30, 0)]     // looking straight down: yaw and roll share an axis
    [InlineData(270, 45, 0)]    // and straight up
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        // Compares rotations rather than the three numbers, because different angles can describe
        // the same rotation.
        Assert.True(Rotations.Angle(Rotations.FromEuler(back), Rotations.FromEuler(x, y, z)) < 0.01f);
        // Yaw alone must return as the same number: 270 and not -90, and when looking straight
        // down the shared turn goes to yaw, giving 30 and leaving none to roll.
        Assert.Equal(new Vector3(x, y, z).Y, back.Y, 2);
    }

    [Fact]
    public void A_rotation_a_hair_short_of_a_whole_turn_reads_as_none()
    {
        // The argument is in radians, so this is about -0.00006 degrees. Wrapped into 0 to 360 it
        // would read as nearly 360, but the comparison asks for exactly zero.
        var back = Rotations.ToEuler(Quaternion.CreateFromYawPitchRoll(-1e-6f, 0, 0));

        Assert.Equal(Vector3.Zero, back);
    }

    [Theory]
    [InlineData(2f, 2f, 2f)]
    [InlineData(1f, 0.5f, 3f)]
    public void A_world_position_set_under_a_scaled_parent_is_where_the_object_ends_up(float sx, float sy, float sz)
    {
        using var world = new TestWorld();
        var cart = world.Add("cart");
        cart.Transform.Position = new Vector3(1, 2, 3);
        cart.Transform.EulerAngles = new Vector3(0, 30, 0);
        // With the parent turned and scaled, the world offset has to be turned back before it is
        // divided by the scale; the uneven row catches the wrong order and a single factor used
        // for all axes.
        cart.Transform.LocalScale = new Vector3(sx, sy, sz);
        var sack = world.Add("sack", cart);
        // The sack's own scale must not shift its position, only multiply into LossyScale: with
        // (1, 0.5, 3) that gives (2, 1.5, 12).
        sack.Transform.LocalScale = new Vector3(2, 3, 4);

        sack.Transform.Position = new Vector3(-4, 5, 6);

        AssertClose(new Vector3(-4, 5, 6), sack.Transform.Position);
        AssertClose(new Vector3(2 * sx, 3 * sy, 4 * sz), sack.Transform.LossyScale);
    }

    [Fact]
    public void A_world_position_set_under_a_parent_flattened_to_nothing_stays_a_number()
    {
        using var world = new TestWorld();
        var winUI = world.Add("winUI");
        // Going from world to local would divide the x of 3 by zero, so the conversion has to
        // avoid an infinite or NaN result.
        winUI.Transform.LocalScale = new Vector3(0, 1, 1);
        var next = world.Add("next", winUI);

        next.Transform.Position = new Vector3(3, 2, 1);

        Assert.True(float.IsFinite(next.Transform.LocalPosition.X), next.Transform.LocalPosition.ToString());
        AssertClose(new Vector3(0, 2, 1), next.Transform.Position); // squashed onto the parent's plane
    }

    /// <summary>
    /// A half turn has a quaternion w of zero, where a conversion dividing by w breaks down. The
    /// rows take each axis exactly and slightly off it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]           // no turn at all
    [InlineData(1f, 1f, 2f, 0f, 1f, 0f)]           // up, right and ahead at once
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f)]           // an up other than the world's
    [InlineData(0f, 0f, -1f, 0f, -1f, 0f)]         // half a turn about x
    [InlineData(0f, 0.2f, -1f, 0.1f, -1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f)]          // half a turn about y
    [InlineData(0.3f, 0.2f, -1f, 0.1f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, -1f, 0f)]          // half a turn about z
    [InlineData(0.2f, 0.3f, 1f, 0.1f, -1f, 0f)]
    public void Look_rotation_faces_ahead_with_its_up_leaning_to_the_up_given(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);
        var up = new Vector3(ux, uy, uz);

        var q = Rotations.LookRotation(forward, up);

        AssertClose(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        // Up cross forward gives right in this convention, as y cross z is x. It needs the two not
        // to be parallel; the next test takes that case.
        AssertClose(Vector3.Normalize(Vector3.Cross(up, forward)), Vector3.Transform(Vector3.UnitX, q));
        // The given up need not be square to forward, so only its side is checked: for (1, 1, 2)
        // with up y the dot product is about 0.91.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, q), up) > 0, "the up leans away");
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]           // straight up, with the world's up
    [InlineData(0f, -1f, 0f, 0f, 1f, 0f)]          // straight down
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]           // ahead and up the same way
    public void Look_rotation_along_its_up_still_faces_ahead(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);

        // Here up cross forward is zero and gives no right axis, and normalising it would yield
        // NaN. Only the facing and unit length are required; the roll is left open.
        var q = Rotations.LookRotation(forward, new Vector3(ux, uy, uz));

        AssertClose(forward, Vector3.Transform(Vector3.UnitZ, q));
        Assert.Equal(1f, q.Length(), 5);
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

        // The yaw of 90 carries the local z of 0.5 onto +x, so (0, 1, 0.5) becomes (0.5, 1, 0),
        // and the parent's 10 is added to it.
        Assert.True(Vector3.Distance(new Vector3(10.5f, 1, 0), hat.Transform.Position) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), hat.Transform.Forward) < 1e-5f);

        // By default the world placement is kept. Were the hat still attached, moving the boy to
        // zero would bring it to (0.5, 1, 0).
        hat.SetParent(null);
        boy.Transform.Position = Vector3.Zero;
        Assert.True(Vector3.Distance(new Vector3(10.5f, 1, 0), hat.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void Look_rotation_faces_the_direction_and_blend_is_normalised()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        // A plain average of these two quaternions has a length of about 0.92, so a length of 1
        // shows that the blend normalises.
        var half = Rotations.Blend(Quaternion.Identity, Rotations.FromEuler(0, 90, 0), 0.5f);
        Assert.Equal(1f, half.Length(), 5);
        Assert.Equal(45f, Rotations.ToEuler(half).Y, 1);
    }

    [Theory]
    [InlineData("parent moves")]
    [InlineData("grandparent turns")]
    [InlineData("parent scales unevenly")]
    [InlineData("child moves itself")]
    [InlineData("reparented keeping its place")]
    [InlineData("reparented to the root")]
    [InlineData("grandparent scales, then the child turns")]
    public void The_kept_world_matrix_matches_one_composed_afresh_after_a_change(string change)
    {
        using var world = new TestWorld();
        var yard = world.Add("yard");
        var cart = world.Add("cart", yard);
        var sack = world.Add("sack", cart);
        var barn = world.Add("barn");
        yard.Transform.LocalPosition = new Vector3(3, 0, -2);
        yard.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        cart.Transform.LocalPosition = new Vector3(0, 1, 4);
        cart.Transform.LocalScale = new Vector3(2, 2, 2);
        sack.Transform.LocalPosition = new Vector3(0.5f, 0.25f, 0);
        sack.Transform.LocalEulerAngles = new Vector3(10, 0, 20);
        barn.Transform.LocalPosition = new Vector3(-6, 0, 9);
        barn.Transform.LocalScale = new Vector3(1, 3, 1);
        // Without this read nothing would have been composed before the change, and an outdated
        // matrix could not show.
        _ = sack.Transform.WorldMatrix; // kept from here on

        switch (change)
        {
            case "parent moves": cart.Transform.Position += new Vector3(1, 0, 1); break;
            case "grandparent turns": yard.Transform.LocalEulerAngles = new Vector3(0, 120, 15); break;
            case "parent scales unevenly": cart.Transform.LocalScale = new Vector3(1, 0.5f, 3); break;
            case "child moves itself": sack.Transform.LocalPosition = new Vector3(-1, 2, 0); break;
            case "reparented keeping its place": sack.SetParent(barn); break;
            // Keeps the local values instead of the place, so the world matrix must drop
            // everything the old parents contributed.
            case "reparented to the root": sack.SetParent(null, keepWorldPlacement: false); break;
            case "grandparent scales, then the child turns":
                yard.Transform.LocalScale = new Vector3(0.5f, 1, 2);
                // Brings the matrix up to date between the two changes, so the child's own turn
                // has to outdate it a second time.
                _ = sack.Transform.WorldMatrix;
                sack.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
                break;
        }

        AssertClose(Afresh(world, sack).Transform.WorldMatrix, sack.Transform.WorldMatrix);
        AssertClose(Afresh(world, sack).Transform.LossyScale, sack.Transform.LossyScale);
        AssertClose(sack.Transform.Position, sack.Transform.WorldMatrix.Translation);
        // Reaches the same point by two routes, so TransformPoint and the matrix cannot drift
        // apart.
        AssertClose(sack.Transform.TransformPoint(Vector3.UnitX), Vector3.Transform(Vector3.UnitX, sack.Transform.WorldMatrix));
    }

    [Theory]
    [InlineData("the grandparent moves twice unread, then the child is read")]
    [InlineData("the child alone is read after the grandparent moved")]
    [InlineData("a child made under a parent that moved unread")]
    [InlineData("a read child put under an object that moved unread")]
    [InlineData("the child moved itself unread, then was read")]
    public void A_mirror_that_read_a_revision_sees_the_next_move_of_any_ancestor(string before)
    {
        using var world = new TestWorld();
        var yard = world.Add("yard");
        var cart = world.Add("cart", yard);
        var sack = world.Add("sack", cart);
        var barn = world.Add("barn");
        cart.Transform.LocalPosition = new Vector3(0, 1, 4);
        sack.Transform.LocalPosition = new Vector3(0.5f, 0.25f, 0);
        // Starts each case from a chain that is up to date; the case then leaves parts of it
        // changed but unread.
        _ = sack.Transform.Position;
        var watched = sack;
        switch (before)
        {
            case "the grandparent moves twice unread, then the child is read":
                yard.Transform.LocalPosition = new Vector3(1, 0, 0);
                // This second move happens while the objects below are already out of date from
                // the first.
                yard.Transform.LocalPosition = new Vector3(2, 0, 0);
                break;
            case "the child alone is read after the grandparent moved":
                yard.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
                break;
            case "a child made under a parent that moved unread":
                cart.Transform.LocalPosition = new Vector3(0, 2, 4);
                watched = world.Add("seed", sack);
                break;
            case "a read child put under an object that moved unread":
                _ = sack.Transform.Revision;
                barn.Transform.LocalPosition = new Vector3(-6, 0, 9);
                sack.SetParent(barn);
                break;
            case "the child moved itself unread, then was read":
                cart.Transform.LocalPosition = new Vector3(0, 3, 4);
                sack.Transform.LocalPosition = new Vector3(0, 0, 1);
                break;
        }
        // This is the read that the case names speak of; the revision taken here must be outdated
        // by the next move above.
        int seen = watched.Transform.Revision;
        // Goes two levels up where it can: the yard for the sack, the cart for the seed, and the
        // barn itself once the sack hangs directly under it.
        var root = watched.Parent!.Parent ?? watched.Parent;

        root.Transform.LocalPosition += new Vector3(0, 0, 5);

        // Only a difference is required, so a reader should compare revisions for equality and not
        // rely on their order.
        Assert.NotEqual(seen, watched.Transform.Revision);
        AssertClose(Afresh(world, watched).Transform.Position, watched.Transform.Position);
    }

    /// <summary>A new chain holding the same local values, composed for the first time.</summary>
    private static SceneObject Afresh(TestWorld world, SceneObject original)
    {
        // Copies the ancestors first, up to the object without a parent, so each copy is made
        // under a finished parent. Every call adds a whole new chain to the world.
        var copy = world.Add("copy of " + original.Name, original.Parent is { } parent ? Afresh(world, parent) : null);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        return copy;
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        // Checks each element against an absolute tolerance, since float rounding differs between
        // two ways of composing and exact equality would fail.
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < 1e-5f, $"[{row},{column}]: {expected} vs {actual}");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} vs {actual}");
}
