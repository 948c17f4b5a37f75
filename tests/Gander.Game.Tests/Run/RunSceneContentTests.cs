/*
 * Checks that the built run scene holds what the game code looks up by name, order or tag:
 * villager templates, spawn and turning points, sound sources, doors and the goose. Each test
 * loads the scene afresh through RunSession and mostly reads it as it stands after loading. Only
 * the villager test steps time, because AddVillager runs one frame to start each clone.
 */
using Gander.Content.Art.Meshes;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Game.Shell;
using Gander.Platform.Animation;
using Gander.Platform.Audio;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Run;

[Collection(GameCollection.Name)]
public sealed class RunSceneContentTests : IDisposable
{
    private readonly RunSession s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void Each_villager_template_walks_the_mesh_plays_walk_and_run_and_can_be_touched()
    {
        var names = Array.ConvertAll(s.Npc.kind, k => k.Name);
        // Templates are fetched by name, so two sharing one could not be told apart.
        Assert.Equal(5, names.Distinct().Count());
        Assert.Contains("Woman", names);
        Assert.Contains("Girl", names);
        foreach (var template in s.Npc.kind)
        {
            // Slot 12 is the first of round 4's four points, since 4 * (4 - 1) = 12.
            var villager = s.AddVillager(template.Name, SpawnPoint(12));
            Assert.Equal(template.Name, villager.Name);
            Assert.True(s.AgentOf(villager).StoppingDistance > 0);
            var controller = villager.GetComponent<Animator>()!.Controller!;
            Assert.NotNull(controller.FindState("Walk"));
            Assert.NotNull(controller.FindState("Run"));
            Assert.Contains(controller.Parameters, p => p.Name == "walk");
            Assert.Contains(controller.Parameters, p => p.Name == "run");
            Assert.NotNull(villager.GetComponent<Collider>());
        }
        Assert.NotNull(s.Host.Scene.GetTemplate("key"));
        Assert.NotNull(s.Host.Scene.GetTemplate("killEffect"));
    }

    /// <summary>
    /// Slots run in blocks of four per round: 0 to 3 for round 1, up to 12 to 15 for round 4.
    /// </summary>
    private System.Numerics.Vector3 SpawnPoint(int slot) => s.Npc.pos[slot].Position;

    [Fact]
    public void Each_round_has_four_spawn_points_and_four_turning_points_in_a_region_of_its_own()
    {
        var mesh = s.Host.Scene.GetSystem<NavigationSystem>().Mesh!;
        var physics = s.Host.Scene.GetSystem<PhysicsWorld>();
        // Holds one mesh region per finished round; Add returns false when a later round lands in
        // a region already taken.
        var regions = new HashSet<int>();
        var found = new List<Collider>();
        for (int round = 1; round <= 4; round++)
        {
            var roundRegions = new HashSet<int>();
            for (int slot = 4 * (round - 1); slot < 4 * round; slot++)
            {
                Assert.True(mesh.TrySnap(SpawnPoint(slot), out var on), $"spawn point {slot} is off the mesh");
                roundRegions.Add(mesh.GetRegion(on.Polygon));
            }
            // One entry means the round's four points share a region, so First below stands for
            // them all.
            Assert.Single(roundRegions);
            Assert.True(regions.Add(roundRegions.First()), $"round {round} shares its region");
            // The round number in the name, as in TurnPos3, keeps other rounds' points out of the
            // count. The list is reused, so a count of 4 each time needs the call to refill it
            // rather than append.
            physics.OverlapSphere(VillageLayout.SpawnSpots[round - 1], 80, "TurnPos" + round, found);
            Assert.Equal(4, found.Count);
        }
    }

    [Fact]
    public void The_first_sound_source_of_the_audio_manager_is_the_music_not_a_cue_source()
    {
        var obj = s.Host.Find("/AudioManager");
        var audio = obj.GetComponent<AudioManager>()!;
        // The lookup returns the first source added, so putting a cue source ahead of the music
        // would make code that mutes the music this way mute a cue.
        var first = obj.GetComponent<SoundSource>()!;
        Assert.NotSame(audio.effect, first);
        Assert.NotSame(audio.manEffect, first);
        Assert.NotSame(audio.wordEffect, first);
        Assert.True(first.IsPlaying);
    }

    [Fact]
    public void The_doors_stand_closed_under_their_names_and_the_goose_carries_no_key_yet()
    {
        foreach (var door in DoorPassage.All)
            Assert.NotNull(s.Host.Find($"/village/{door.Name}Frame/{door.Name}").GetComponent<MeshCollider>());
        Assert.Equal(RunModeEnemy.PlayerTag, s.Goose.Tag);
        Assert.False(s.Player.keyOnMouth.ActiveInHierarchy);
        Assert.NotNull(s.Player.ikPos.Owner.GetComponent<HeadEffector>());
    }
}
