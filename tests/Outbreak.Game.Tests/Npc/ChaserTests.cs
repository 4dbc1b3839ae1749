using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Cast;
using Outbreak.Game.Npc;
using Outbreak.Game.Tests.Gameplay;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Tests.Npc;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// game keeps static state.
/// </summary>
[Collection(GameStatics.Name)]
public class ChaserTests
{
    private static float Hp(LevelFixture f) => PlayerVitals.Current(f.Host.Engine)!.hitPoints;

    [Theory]
    [InlineData(3f, "Attack", true)]
    [InlineData(3.01f, "Run", false)]
    public void A_zombie_attacks_within_three_units_and_runs_beyond(float distance, string clip, bool hurts)
    {
        var f = new LevelFixture(1, enemies: 1000);
        SceneObject z = new ActorFactory(KillRulesTests.Content).Zombie(f.Scene, f.Player.Node.Position + new Vector3(0, 0, distance), 180f);
        z.GetComponent<NavAgent>()!.Speed = 0f; // hold the distance
        f.Frames(3);
        Assert.True(z.GetComponent<ClipPlayer>()!.IsPlaying(clip));
        // The baseline is read only now because a chaser in reach may already have hurt the player
        // in the first three frames; the next ten cost 1 hit point in all.
        float before = Hp(f);
        f.Frames(10);
        Assert.Equal(hurts ? before - 1f : before, Hp(f), 3);
        if (hurts) AssertHurtFrom(f, z); // the HUD points at the biter
    }

    private static void AssertHurtFrom(LevelFixture f, SceneObject chaser)
    {
        Vector3 noted = PlayerVitals.Current(f.Host.Engine)!.lastHurtFrom;
        // Only X and Z are compared, so the height at which the hurt was noted does not matter.
        Assert.InRange(Vector2.Distance(new Vector2(noted.X, noted.Z), new Vector2(chaser.Node.Position.X, chaser.Node.Position.Z)), 0f, 0.5f);
    }

    [Fact]
    public void A_dog_waits_beyond_its_activation_distance_then_chases_and_stays_active_up_to_fifty()
    {
        var f = new LevelFixture(4, enemies: 1000);
        // Starts at 25 units, outside the activation distance of 20, so the dog must not run yet.
        SceneObject d = new ActorFactory(KillRulesTests.Content).Dog(f.Scene, f.Player.Node.Position + new Vector3(0, 0, 25), 180f, f.Player.Node);
        DogAi ai = d.GetComponent<DogAi>()!;
        d.GetComponent<NavAgent>()!.Speed = 0f;
        f.Frames(3);
        Assert.Equal(20, ai.activationDist);
        Assert.False(d.GetComponent<ClipPlayer>()!.IsPlaying("Run"));
        d.Node.Position = f.Player.Node.Position + new Vector3(0, 0, 20);
        f.Frames(2);
        // Being 20 units away is enough to wake the dog, and waking widens its distance to 50, so
        // a player who then backs off to 40 would still be inside it.
        Assert.Equal(50, ai.activationDist);
        Assert.True(d.GetComponent<ClipPlayer>()!.IsPlaying("Run"));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(20, false)]
    public void A_dog_in_reach_bites_except_in_the_hold_the_position_levels(int level, bool hurts)
    {
        var f = new LevelFixture(level, enemies: 1000, time: 500f);
        SceneObject d = new ActorFactory(KillRulesTests.Content).Dog(f.Scene, f.Player.Node.Position + new Vector3(0, 0, 1.5f), 180f, f.Player.Node);
        d.GetComponent<NavAgent>()!.Speed = 0f;
        f.Frames(3);
        float before = Hp(f);
        f.Frames(10);
        // The attack clip plays at all three levels; only the loss of health depends on the level.
        Assert.True(d.GetComponent<ClipPlayer>()!.IsPlaying("Attack"));
        Assert.Equal(hurts ? before - 1f : before, Hp(f), 3);
        if (hurts) AssertHurtFrom(f, d);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_time_scale_is_zero_a_chaser_in_reach_does_not_hurt(bool dog)
    {
        // Level 4 is one where dogs bite, so both kinds of chaser can do damage here.
        var f = new LevelFixture(4, enemies: 1000);
        var actors = new ActorFactory(KillRulesTests.Content);
        Vector3 at = f.Player.Node.Position + new Vector3(0, 0, 1.5f);
        SceneObject chaser = dog ? actors.Dog(f.Scene, at, 180f, f.Player.Node) : actors.Zombie(f.Scene, at, 180f);
        chaser.GetComponent<NavAgent>()!.Speed = 0f;
        f.Frames(3);
        float before = Hp(f);
        // Shows that the chaser was already doing damage; without this, unchanged health during
        // the freeze would prove nothing.
        Assert.True(before < 100f, "in reach");

        f.Host.Engine.Clock.TimeScale = 0f;
        f.Frames(30);
        Assert.Equal(before, Hp(f));

        f.Host.Engine.Clock.TimeScale = 1f;
        f.Frames(10);
        // Ten frames cost the usual 1 point, so the thirty frozen frames did not store up damage
        // to be dealt on resuming.
        Assert.Equal(before - 1f, Hp(f), 3);
    }

    [Fact]
    public void Only_the_campaign_levels_outside_the_hold_levels_let_a_dog_bite()
    {
        // The range runs past both ends of the campaign: -1, 0, 21 and 22 must give false, as must
        // 5, 10, 15 and 20.
        for (int level = -1; level <= 22; level++)
        {
            bool expected = level is >= 1 and <= 20 && level % 5 != 0;
            Assert.True(expected == DogAi.BitesPlayerIn(level), $"level {level}");
        }
    }

    [Fact]
    public void Five_dog_visits_leave_the_civilian_just_alive_and_the_sixth_fails_the_level()
    {
        var f = new LevelFixture(15, enemies: 1000, time: 500f);
        var actors = new ActorFactory(KillRulesTests.Content);
        SceneObject civilian = actors.Civilian(f.Scene, new Vector3(10, 0, 10), 0f);
        SceneObject dog = actors.Dog(f.Scene, new Vector3(30, 0, 30), 0f, null);
        // With its brain off the dog goes only where the test puts it, so the number of visits is
        // exact.
        dog.GetComponent<DogAi>()!.Enabled = false;
        f.Frames(2);
        UiImage bar = civilian.GetComponentInChildren<UiImage>()!;
        for (int visit = 1; visit <= 6; visit++)
        {
            dog.Node.Position = new Vector3(10, 0, 10.5f);
            f.Frames(2);
            // Taking the dog about 28 units away for two frames ends the contact, so the next
            // approach counts as a new visit.
            dog.Node.Position = new Vector3(30, 0, 30);
            f.Frames(2);
            if (visit == 5)
            {
                // Five visits use up the bar to within float rounding, but the tiny remainder is
                // still above zero, so the civilian keeps walking and the level goes on. A change
                // in the order or size of the subtractions could tip this to zero one visit early.
                Assert.True(bar.FillAmount > 0f && bar.FillAmount < 1e-6f, $"fill {bar.FillAmount}");
                Assert.False(f.Gc.main_[1].ActiveSelf);
                Assert.True(civilian.GetComponent<ClipPlayer>()!.IsPlaying("maleWalk02"));
            }
        }
        Assert.True(f.Gc.main_[1].ActiveSelf);
    }
}
