/*
 * Checks the object tree of a scene: defaults, parenting and its refusals, inherited activity,
 * lookup by path and component ownership. TestWorld.Add takes the parent as its second argument.
 * No test steps the world after its change, so the result must show as soon as the call returns.
 */
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Scenes;

public class SceneObjectTests
{
    private sealed class Marker : Component;

    [Fact]
    public void A_new_object_is_untagged_on_the_default_layer()
    {
        using var world = new TestWorld();
        var obj = world.Add("goose");

        Assert.Equal(("Untagged", PhysicsLayers.Default), (obj.Tag, obj.Layer));
    }

    [Fact]
    public void Parenting_to_the_parent_it_has_keeps_its_place_among_its_siblings()
    {
        using var world = new TestWorld();
        var pen = world.Add("pen");
        var first = world.Add("first", pen);
        var second = world.Add("second", pen);

        // Taking the child out and appending it again would give second, first.
        first.SetParent(pen);

        Assert.Equal([first, second], pen.Children);
    }

    [Theory]
    [InlineData("itself")]
    [InlineData("its child")]
    [InlineData("its grandchild")]
    public void An_object_cannot_go_under_itself_or_what_it_holds(string under)
    {
        using var world = new TestWorld();
        var goose = world.Add("goose");
        var neck = world.Add("neck", goose);
        var head = world.Add("head", neck);
        var target = under switch { "itself" => goose, "its child" => neck, _ => head };

        // Any of the three targets would close a loop in the tree; the refusal must also leave the
        // existing links as they were.
        Assert.Throws<InvalidOperationException>(() => goose.SetParent(target));
        Assert.Null(goose.Parent);
        Assert.Same(goose, neck.Parent);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_makes_it_inactive_and_switches_its_components_off()
    {
        using var world = new TestWorld();
        var hidden = world.Add("hidden");
        hidden.SetActive(false);
        var key = world.Add("key");
        var marker = key.AddComponent<Marker>();
        // Gives the marker a frame under an active object first, so that its stopping comes from
        // the move.
        world.Step();

        key.SetParent(hidden);

        Assert.False(key.ActiveInHierarchy);
        Assert.False(marker.IsRunning);
    }

    [Fact]
    public void A_path_with_an_empty_part_or_a_trailing_slash_still_finds_the_object()
    {
        using var world = new TestWorld();
        var goose = world.Add("goose");
        var neck = world.Add("neck", goose);
        var head = world.Add("head", neck);

        // Paths asked of an object start at its children, while the scene's path starts at a root.
        Assert.Same(head, goose.Find("neck//head"));
        Assert.Same(neck, world.Scene.Find("/goose/neck/"));
    }

    [Fact]
    public void A_component_joins_one_object_only_and_its_kind_can_be_gathered()
    {
        using var world = new TestWorld();
        var goose = world.Add("goose");
        var marker = goose.AddComponent<Marker>();
        var second = goose.AddComponent<Marker>();

        // The marker already belongs to the goose; two of one type on the same object are allowed
        // and are gathered in the order added.
        Assert.Throws<InvalidOperationException>(() => world.Add("boy").AddComponent(marker));
        var gathered = new List<Marker>();
        goose.GetComponents(gathered);
        Assert.Equal([marker, second], gathered);
    }
}
