/*
 * Checks what WeaponUnit.CastShot does with the collider it hits, and who gets told. Each test
 * places box colliders on the +z line, calls CastShot directly without stepping frames, and reads
 * the outcome at once. Some tests supply an IShotHitHandler through the weapon, the inventory or a
 * component on the weapon object; the last supplies none and looks for the kit's own effects.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Tests.Weapons;

public class ShotHitTests
{
    private sealed class Recorder : IShotHitHandler
    {
        public readonly List<(ShotHit Hit, float HealthSeen)> Hits = new();

        /// <summary>
        /// Health is read inside the callback, so the stored value shows whether damage was applied
        /// before the handler ran. A target without CharacterHealth gives NaN, which cannot pass
        /// for a real health value.
        /// </summary>
        public void OnShotHit(in ShotHit hit) =>
            Hits.Add((hit, hit.Collider.GetComponentInParent<CharacterHealth>()?.hitPoints ?? float.NaN));
    }

    // The player stands at the origin; shots leave from inside the player along +z, at the targets' height.
    private static readonly Vector3 Eye = new(0, 1f, 0);

    [Fact]
    public void Nearest_hit_gets_kit_damage_first_then_reaches_the_rules_with_direction_and_first_cast_flag()
    {
        var t = new KitScene();
        PlayerRig player = t.Player();
        var rules = new Recorder();
        player.Inventory.HitHandler = rules;
        WeaponUnit pistol = player.Weapons[WeaponCatalog.Pistol];

        SceneObject near = t.Create("zombie", new Vector3(0, 1, 5));
        near.Tag = "zombie";
        CharacterHealth health = near.AddComponent<CharacterHealth>();
        BoxCollider nearCol = near.AddComponent<BoxCollider>();
        // Stands on the same line behind the zombie, so a shot that went on past its first target
        // would record a second hit.
        BoxCollider farWall = t.Create("wall", new Vector3(0, 1, 9)).AddComponent<BoxCollider>();

        // From behind the player (the shoulder view's camera), so the player's own capsule is the first thing on the line.
        pistol.CastShot(new Vector3(0, 1, -2), Vector3.UnitZ, 100f, pistol.damage, secondCast: false);

        var only = Assert.Single(rules.Hits);
        Assert.Same(nearCol, only.Hit.Collider);
        Assert.Equal(Vector3.UnitZ, only.Hit.Direction);
        Assert.False(only.Hit.SecondCast);
        Assert.Equal(new Vector3(0, 1, 5), only.Hit.ObjectPosition);
        // Hit points start at 100, so this value is seen only if the pistol's damage was taken off
        // before the callback.
        Assert.Equal(100f - pistol.damage, only.HealthSeen); // the kit's damage came first
    }

    [Fact]
    public void Second_cast_flag_is_passed_on()
    {
        var t = new KitScene();
        PlayerRig player = t.Player();
        var rules = new Recorder();
        player.Weapons[WeaponCatalog.Sniper].HitHandler = rules; // a weapon's own handler wins over the set's
        // This recorder is not kept: if the inventory's handler were chosen instead, rules.Hits
        // would be empty and Assert.Single would fail.
        player.Inventory.HitHandler = new Recorder();
        BoxCollider body = t.Create("npc", new Vector3(0, 1, 5)).AddComponent<BoxCollider>();

        player.Weapons[WeaponCatalog.Sniper].CastShot(Eye, Vector3.UnitZ, 10f, 50f, secondCast: true);

        Assert.True(Assert.Single(rules.Hits).Hit.SecondCast);
    }

    [Fact]
    public void A_component_on_the_weapon_object_can_be_the_rules()
    {
        var t = new KitScene();
        PlayerRig player = t.Player();
        // Neither HitHandler is set here, so the handler has to be found among the components of
        // the weapon object.
        RulesComponent rules = player.WeaponObj.AddComponent<RulesComponent>();
        BoxCollider wall = t.Create("wall", new Vector3(0, 1, 5)).AddComponent<BoxCollider>();

        player.Weapons[WeaponCatalog.Pistol].CastShot(Eye, Vector3.UnitZ, 10f, 10f, false);

        Assert.Equal(1, rules.Count);
    }

    private sealed class RulesComponent : Component, IShotHitHandler
    {
        public int Count;
        public void OnShotHit(in ShotHit hit) => Count++;
    }

    [Theory]
    [InlineData("Flesh", KitEffectKind.FleshImpact, false)]
    [InlineData("Untagged", KitEffectKind.SurfaceImpact, true)]
    [InlineData("NoHitMark", KitEffectKind.SurfaceImpact, false)]
    public void Without_rules_the_kit_makes_its_impact_and_marks(string tag, KitEffectKind impact, bool mark)
    {
        var t = new KitScene();
        PlayerRig player = t.Player();
        SceneObject target = t.Create("target", new Vector3(0, 1, 5));
        target.Tag = tag;
        BoxCollider col = target.AddComponent<BoxCollider>();

        player.Weapons[WeaponCatalog.Pistol].CastShot(Eye, Vector3.UnitZ, 10f, 10f, false);

        // Effects are scene objects carrying a KitEffect, so the scene is searched for them; other
        // objects yield null and are dropped.
        var kinds = t.Scene.Objects.Select(o => o.GetComponent<KitEffect>()).Where(e => e is not null).Select(e => e!.kind).ToList();
        Assert.Contains(impact, kinds);
        // Compares both ways: the mark must exist for Untagged and must be absent for Flesh and
        // NoHitMark.
        Assert.Equal(mark, kinds.Contains(KitEffectKind.BulletMark));
    }
}
