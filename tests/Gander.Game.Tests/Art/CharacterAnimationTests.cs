/*
 * Plays the characters' animator controllers and checks what the game relies on: parameter names,
 * states, event counts and transitions. The first test reads the controllers as data; the others
 * put a character on a CharacterStage, set its bools, step time and look at the current state.
 * SetBools clears every bool it is not given, so each call replaces the whole set rather than
 * adding to it. Events are counted by the stage's EventCounter from the moment the stage is built.
 */
using Gander.Content.Art.Boy;
using Gander.Content.Art.Goose;
using Gander.Content.Art.Villagers;
using Gander.Platform.Animation;

namespace Gander.Game.Tests.Art;

public class CharacterAnimationTests
{
    /// <summary>
    /// The last arm takes any other name, so all villagers share one controller whatever their
    /// look.
    /// </summary>
    private static AnimatorController ControllerOf(string who) => who switch
    {
        "goose farm" => GooseRig.FarmController(),
        "goose run" => GooseRig.RunController(),
        "boy" => BoyRig.Controller(),
        _ => VillagerRig.Controller(),
    };

    /// <param name="states">"State:Event Event;..." with the events of each state's clip in order, Speed marking
    /// a state played at the "Speed" parameter.</param>
    [Theory]
    [InlineData("goose farm", "walk lick stretch swim", "Speed",
        "Idle:LickingAction;Walk:WalkEvent WalkEvent Speed;Lick:LickEvent;Swim:;StretchWings:FlyEvent")]
    [InlineData("goose run", "walk run stretch", "Speed", "Idle:;Walk:WalkEvent WalkEvent Speed;Run:WalkEvent WalkEvent Speed;StretchWings:FlyEvent")]
    [InlineData("boy", "walk attack", "", "Idle:;Walk:;Attack:AttackEvent")]
    [InlineData("villager", "walk run", "", "Idle:;Walk:;Run:")]
    public void Each_controller_offers_the_parameters_states_and_events_the_game_uses(string who, string bools, string floats, string states)
    {
        var controller = ControllerOf(who);
        string Declared(AnimatorParameterKind kind) =>
            string.Join(' ', controller.Parameters.Where(p => p.Kind == kind).Select(p => p.Name));
        // Lists the clip's events in order and then the speed parameter if there is one, so a walk
        // reads "Walk:WalkEvent WalkEvent Speed" and a state with neither reads "Swim:".
        string Described(AnimatorState s) =>
            s.Name + ":" + string.Join(' ', s.Clip.Events.Select(e => e.Operation).Concat(s.SpeedParameter is { } p ? [p] : []));

        Assert.Equal(bools, Declared(AnimatorParameterKind.Bool));
        Assert.Equal(floats, Declared(AnimatorParameterKind.Float));
        Assert.Equal(states, string.Join(';', controller.States.Select(Described)));
        Assert.Equal("Idle", controller.DefaultState!.Name);
        // A second request must return the same instance: characters of a kind share their
        // controller, so a change made to it through one reaches the others.
        Assert.Same(controller, ControllerOf(who));
    }

    [Theory]
    [InlineData("goose farm", "walk", 1.5f, "Walk", "WalkEvent", 2)]
    [InlineData("goose farm", "walk", -1.5f, "Walk", "WalkEvent", 2)]
    [InlineData("goose farm", "walk", 1f, "Walk", "WalkEvent", 2)]
    [InlineData("goose farm", "", 1.5f, "Idle", "LickingAction", 1)]
    [InlineData("goose farm", "stretch,walk", 1.5f, "StretchWings", "FlyEvent", 1)]
    [InlineData("goose run", "walk", 1.5f, "Walk", "WalkEvent", 2)]
    [InlineData("goose run", "run", 1.5f, "Run", "WalkEvent", 2)]
    [InlineData("goose run", "stretch,run", 1.5f, "StretchWings", "FlyEvent", 1)]
    public void One_pass_of_a_looping_state_fires_its_events(string who, string bools, float speed, string state, string operation, int expected)
    {
        using var stage = new CharacterStage(who);
        stage.Animator.SetFloat("Speed", speed);
        stage.SetBools(bools);

        // A normalized time of 1 is the end of the first pass, so by then each event of the clip
        // has fired exactly once.
        Assert.True(stage.StepUntil(() => stage.Animator.IsInState(state) && stage.Animator.NormalizedTime >= 1, 3));
        Assert.Equal(expected, stage.Events[operation]);
        var played = stage.Animator.Controller!.FindState(state)!;
        // Speed counts by its size only, so -1.5 must give the same events as 1.5. A state without
        // a speed parameter, such as Idle, keeps its own rate.
        float rate = played.SpeedParameter is null ? played.Speed : played.Speed * MathF.Abs(speed);
        // Waits two more passes less 0.05 seconds, which stops just short of a fourth pass whose
        // events would spoil the count. A one-second clip at rate 1.5 waits 2 / 1.5 - 0.05, about
        // 1.28 seconds, and two events a pass then make six.
        stage.StepSeconds(played.Clip.Length * 2 / rate - 0.05f);
        Assert.Equal(3 * expected, stage.Events[operation]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("walk")]
    public void The_boys_attack_strikes_once_plays_through_and_ends_when_released(string walking)
    {
        using var stage = new CharacterStage("boy");
        stage.SetBools(walking);
        stage.StepSeconds(0.5f);
        // With walking empty this is ",attack"; SetBools drops the empty entry, so only attack is
        // set.
        stage.SetBools(walking + ",attack");

        // Going beyond 1 while still in Attack shows that the clip played to its end and was not
        // cut short by a transition.
        Assert.True(stage.StepUntil(() => stage.Animator.IsInState("Attack") && stage.Animator.NormalizedTime > 1, 2));
        Assert.InRange(stage.Animator.Controller!.FindState("Attack")!.Clip.Length, 0.8f, 1f);
        Assert.Equal(1, stage.Events["AttackEvent"]);
        // The clip lasts at most a second, so at normal speed a looping attack would strike again
        // within this wait.
        stage.StepSeconds(1);
        Assert.True(stage.Animator.IsInState("Attack"), "the one-shot left before the game released it");
        Assert.Equal(1, stage.Events["AttackEvent"]);

        stage.SetBools(walking);
        stage.StepSeconds(0.5f);
        // Where the boy goes on release depends on the walk bool, which stayed as it was
        // throughout the attack.
        Assert.Equal(walking == "" ? "Idle" : "Walk", stage.Animator.CurrentStateName);
    }

    [Fact]
    public void A_standing_goose_keeps_preening_when_the_game_lets_it()
    {
        using var stage = new CharacterStage("goose farm");
        // As the farm goose does with the stick released: a preen on each cue, ended by the clip's own event.
        stage.Events.React = op => stage.Animator.SetBool("lick", op == "LickingAction");
        int licksSeen = 0;
        // 600 frames of a sixtieth make ten seconds, long enough for the cue in Idle to come round
        // more than once.
        for (int frame = 0; frame < 600; frame++)
        {
            // Read before the step so that only the frame entering Lick counts; a lick lasting
            // many frames is still one.
            bool wasLicking = stage.Animator.IsInState("Lick");
            stage.StepSeconds(1 / 60f);
            if (!wasLicking && stage.Animator.IsInState("Lick")) licksSeen++;
        }

        Assert.InRange(licksSeen, 2, 4);
        // The loop may end in the middle of a lick whose LickEvent has not fired yet, so the
        // events may be one behind the licks.
        Assert.InRange(stage.Events["LickEvent"], licksSeen - 1, licksSeen);
    }

    /// <summary>Bools set, the state that follows; then the bools changed, and the state that follows from there.</summary>
    [Theory]
    [InlineData("goose farm", "walk", "Walk", "", "Idle")]
    [InlineData("goose farm", "walk,swim", "Swim", "walk", "Walk")]
    [InlineData("goose farm", "swim", "Swim", "", "Idle")]
    [InlineData("goose farm", "lick", "Lick", "walk", "Walk")]
    [InlineData("goose farm", "walk,stretch", "StretchWings", "walk", "Walk")]
    [InlineData("goose farm", "swim,stretch", "StretchWings", "swim", "Swim")]
    [InlineData("goose farm", "stretch", "StretchWings", "", "Idle")]
    [InlineData("goose run", "walk", "Walk", "walk,run", "Run")]
    [InlineData("goose run", "run", "Run", "walk", "Walk")]
    [InlineData("goose run", "run,stretch", "StretchWings", "run", "Run")]
    [InlineData("goose run", "walk,stretch", "StretchWings", "", "Idle")]
    [InlineData("boy", "walk", "Walk", "", "Idle")]
    [InlineData("Woman", "walk", "Walk", "run", "Run")]
    [InlineData("Baker", "run", "Run", "walk", "Walk")]
    [InlineData("Girl", "run", "Run", "", "Idle")]
    public void Parameters_lead_to_the_states_the_game_expects(string who, string first, string firstState, string then, string thenState)
    {
        using var stage = new CharacterStage(who);
        // Goose walking and running play at this parameter, so it needs a value other than zero
        // for them to move.
        stage.Animator.SetFloat("Speed", 1.5f);

        stage.SetBools(first);
        stage.StepSeconds(0.5f);
        Assert.Equal(firstState, stage.Animator.CurrentStateName);
        // Replaces the first set: going from "walk,swim" to "walk" switches swim off, and Swim
        // must then give way to Walk.
        stage.SetBools(then);
        // Half a second is the time allowed for the change of state, blending included.
        stage.StepSeconds(0.5f);
        Assert.Equal(thenState, stage.Animator.CurrentStateName);
    }
}
