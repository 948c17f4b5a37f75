/*
 * Checks how the player's key choices are changed, refused and loaded, and that the key map
 * follows them. A change is made by Rebind for one action or by TryLoad for a whole set, and both
 * leave everything as it was when they return false. After each call the tests read the keys and
 * usually the map as well, because the two have to agree.
 */
using Gander.Platform.Input;

namespace Gander.Platform.Tests.Input;

/// <summary>The player's keys: moving an action to a taken key swaps the two; the menus' keys cannot be taken.</summary>
public sealed class KeyBindingsTests
{
    [Fact]
    public void Moving_an_action_to_a_key_another_has_swaps_the_two_and_the_map_follows()
    {
        var keys = new KeyBindings();
        int changes = 0;
        keys.Changed += () => changes++;

        // Bend starts on J and Grab on K. The key is given in lower case but is kept as "K".
        Assert.True(keys.Rebind(UiAction.Bend, "k", out var swapped));

        Assert.Equal(UiAction.Grab, swapped);
        Assert.Equal("K", keys.KeyOf(UiAction.Bend));
        Assert.Equal("J", keys.KeyOf(UiAction.Grab));
        // The map is fetched again through the property after the change instead of being held
        // from before it.
        Assert.Equal("K", keys.Map.KeyOf(UiAction.Bend));
        Assert.True(keys.Map.Binds("J", UiAction.Grab));
        Assert.False(keys.Map.Binds("K", UiAction.Grab));
        // Two actions moved, but listeners are told once.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_free_key_swaps_nothing_and_the_old_key_is_let_go()
    {
        var keys = new KeyBindings();

        Assert.True(keys.Rebind(UiAction.Fly, "LeftShift", out var swapped));

        Assert.Equal(UiAction.None, swapped);
        Assert.False(keys.Map.Binds("Space", UiAction.Fly));
        Assert.True(keys.Map.Binds("leftshift", UiAction.Fly));
        Assert.True(keys.Map.Binds("PadA", UiAction.Fly)); // the pad's buttons stay
    }

    [Theory]
    [InlineData(UiAction.Bend, "Escape")]   // the menus' key
    [InlineData(UiAction.Bend, "Enter")]
    [InlineData(UiAction.Bend, "Up")]       // the arrows always steer
    [InlineData(UiAction.Bend, "3")]        // lent to buttons without an action
    [InlineData(UiAction.Bend, "F11")]      // the window's
    [InlineData(UiAction.Bend, "Banana")]   // no key has that name
    [InlineData(UiAction.Bend, "")]
    [InlineData(UiAction.Confirm, "B")]     // an action that does not move
    public void A_key_the_menus_or_the_window_keep_or_a_fixed_action_is_refused(UiAction action, string key)
    {
        var keys = new KeyBindings();
        var before = keys.Map;

        Assert.False(keys.Rebind(action, key, out _));

        // The same map object, not just an equal one: a refusal does not replace the map.
        Assert.Same(before, keys.Map);
        Assert.Equal("J", keys.KeyOf(UiAction.Bend));
    }

    [Theory]
    [InlineData(new[] { "W", "A", "S", "D", "B", "K", "Space", "P" }, true, "B")]
    [InlineData(new[] { null, null, null, null, "n", null, null, null }, true, "N")]
    [InlineData(new[] { "W", "A", "S", "D", "K", "K", "Space", "P" }, false, "J")]     // two actions on one key
    [InlineData(new[] { "W", "A", "S", "D", "Escape", "K", "Space", "P" }, false, "J")]
    [InlineData(new[] { "W", "A", "S", "D", "J", "K", "Space", "Nope" }, false, "J")]
    public void Stored_keys_are_taken_only_as_a_whole_set_without_clashes(string?[] stored, bool taken, string bend)
    {
        var keys = new KeyBindings();

        // The fifth entry is Bend's key. A null entry leaves that action on its default, so the
        // second row moves only Bend, to N. One bad entry refuses the whole set: in the last row
        // "Nope" stands in the eighth place, and Bend stays on J.
        Assert.Equal(taken, keys.TryLoad(stored));

        Assert.Equal(bend, keys.KeyOf(UiAction.Bend));
        Assert.Equal(bend, keys.Map.KeyOf(UiAction.Bend));
    }

    [Fact]
    public void Out_of_the_box_one_key_does_one_thing_and_every_movable_action_has_a_key()
    {
        var map = KeyMap.Default;
        foreach (var binding in KeyBindings.Defaults)
        {
            Assert.Equal(binding.Key, map.KeyOf(binding.Action));
            // Looks up everything bound to the default key, not only the action expected, so a
            // second action on that key would fail here.
            Assert.Equal([binding.Action], map.Bindings.Where(b => KeyMap.SameKey(b.Key, binding.Key)).Select(b => b.Action));
        }
        // Escape is the exception to one key, one action: it is bound both to Pause and to Back.
        Assert.True(map.Binds("Escape", UiAction.Pause));
        Assert.True(map.Binds("Escape", UiAction.Back));
        Assert.True(map.Binds("PadStart", UiAction.Pause));
    }
}
