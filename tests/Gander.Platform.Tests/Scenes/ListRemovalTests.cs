/*
 * Checks that ListRemoval.RemoveSame picks its entry by reference and not by Equals, and reports
 * whether it found one.
 */
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Scenes;

public class ListRemovalTests
{
    [Fact]
    public void The_very_object_goes_not_an_equal_one_before_it()
    {
        var twin = new AlwaysEqual("twin");
        var target = new AlwaysEqual("target");
        var list = new List<AlwaysEqual> { twin, target, new("last") };

        Assert.True(ListRemoval.RemoveSame(list, target));

        Assert.Equal(["twin", "last"], list.Select(e => e.Name));
        // Names and references are compared because Equals can't tell these objects apart.
        Assert.Same(twin, list[0]);
    }

    [Fact]
    public void An_object_not_in_the_list_leaves_it_as_it_was()
    {
        var list = new List<AlwaysEqual> { new("a"), new("b") };

        // Equal to both entries but neither of them, so nothing may go.
        Assert.False(ListRemoval.RemoveSame(list, new AlwaysEqual("a")));

        Assert.Equal(["a", "b"], list.Select(e => e.Name));
    }

    /// <summary>Equal to every other: a list's own Remove would take the first entry.</summary>
    private sealed class AlwaysEqual(string name)
    {
        public string Name { get; } = name;

        public override bool Equals(object? obj) => obj is AlwaysEqual;

        public override int GetHashCode() => 0;
    }
}
