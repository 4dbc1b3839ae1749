using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Npc;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// The game's rules for the player's shots, run after the kit's own damage for every ray hit of
/// a shot: a body hit costs a zombie, dog or soldier (KillRules.Soldiers.cs) 0.4 of its bar, a head hit kills at once, and each
/// kill is booked once: the kill counter, the level's cash and the saved coins.
/// </summary>
public static partial class KillRules
{
    public const float BodyHitDamage = 0.4f;
    public const int BodyCash = 10;
    public const int HeadCash = 20;
    public const string FallClip = ClipNames.FallBack;

    /// <summary>What a hit came to, for the kit's impact effects.</summary>
    public enum Outcome { Flesh, Wounded, Killed, NotScored, Other }

    /// <summary>Runs the rules for one ray hit. A second cast of the same shot books nothing.</summary>
    public static Outcome OnShotHit(GameEngine engine, in RaycastHit hit, bool secondCast)
    {
        if (secondCast) return Outcome.NotScored;
        Collider collider = hit.Collider;
        SceneObject obj = collider.Object;
        switch (obj.Tag)
        {
            case Tags.Flesh: return Outcome.Flesh;
            case Tags.Zombie: return BodyHit(engine, collider, dog: false);
            case Tags.Dog: return BodyHit(engine, collider, dog: true);
            case Tags.DogHead: return HeadHit(engine, collider, dog: true);
            case Tags.Head: return HeadHit(engine, collider, dog: false);
            case Tags.Soldier: return SoldierBodyHit(engine, collider);
            case Tags.SoldierHead: return SoldierHeadHit(engine, collider);
            default: return Outcome.Other;
        }
    }

    /// <summary>
    /// Whether the rules threw the game's blood for a hit: a body hit that counted on a zombie, dog
    /// or soldier. The kit's own drops would double it there.
    /// </summary>
    /// <param name="tagBefore">The hit object's tag before the rules ran (a kill retags it).</param>
    public static bool ShowedBlood(string tagBefore, Outcome outcome) =>
        outcome is Outcome.Wounded or Outcome.Killed && tagBefore is Tags.Zombie or Tags.Dog or Tags.Soldier
        && GameController.ins?.blood is not null;

    private static Outcome BodyHit(GameEngine engine, Collider collider, bool dog)
    {
        SceneObject obj = collider.Object;
        if (KilledByBlast(obj)) return Outcome.Flesh;
        UiImage? bar = obj.GetComponentInChildren<UiImage>(includeInactive: true);
        GameController? gc = GameController.ins;
        if (bar is null) return Outcome.NotScored; // a piece is missing: nothing is booked
        bar.FillAmount = Math.Clamp(bar.FillAmount - BodyHitDamage, 0f, 1f);
        if (gc?.blood is { } blood) engine.Scene.Instantiate(blood, obj.Node.Position, Quaternion.Identity);
        if (bar.FillAmount > 0f) return Outcome.Wounded;

        Component? chaser = dog ? obj.GetComponent<DogAi>() : obj.GetComponent<EnemyAi>();
        ClipPlayer? clips = obj.GetComponent<ClipPlayer>();
        NavAgent? agent = dog ? obj.GetComponentInParent<NavAgent>() : obj.GetComponent<NavAgent>();
        CapsuleCollider? capsule = obj.GetComponent<CapsuleCollider>();
        BoxCollider? head = obj.GetComponentInChildren<BoxCollider>(includeInactive: true);
        if (chaser is null || clips is null || agent is null || capsule is null || head is null) return Outcome.NotScored;

        head.Object.Tag = Tags.Dead;
        chaser.Enabled = false;
        clips.Play(FallClip);
        bar.Enabled = false;
        capsule.Enabled = false;
        Popup(engine, gc?.amazing, obj.Node.Position);
        agent.IsStopped = true;
        gc?.au?.PlayOneShot(gc.diezombie, dog ? 1f : 0.5f);

        BookBodyKill(engine);
        engine.Scene.Destroy(obj, dog ? 3.5f : 2f);
        return Outcome.Killed;
    }

    private static Outcome HeadHit(GameEngine engine, Collider collider, bool dog)
    {
        SceneObject headObj = collider.Object;
        if (KilledByBlast(headObj)) return Outcome.Flesh;
        CapsuleCollider? body = headObj.GetComponentInParent<CapsuleCollider>();
        Component? chaser = dog ? headObj.GetComponentInParent<DogAi>() : headObj.GetComponentInParent<EnemyAi>();
        NavAgent? agent = headObj.GetComponentInParent<NavAgent>();
        BoxCollider? box = headObj.GetComponent<BoxCollider>();
        ClipPlayer? clips = headObj.GetComponentInParent<ClipPlayer>();
        UiImage? bar = body?.Object.GetComponentInChildren<UiImage>(includeInactive: true);
        if (body is null || chaser is null || agent is null || box is null || clips is null || bar is null) return Outcome.NotScored;
        GameController? gc = GameController.ins;

        body.Object.Tag = Tags.Dead;
        chaser.Enabled = false;
        body.Enabled = false;
        agent.IsStopped = true;
        box.Enabled = false;
        Popup(engine, gc?.headprefab, headObj.Node.Position);
        clips.Play(FallClip);
        bar.FillAmount = 0f;
        gc?.au?.PlayOneShot(gc.diezombie, 1f);

        BookHeadKill(engine);
        engine.Scene.Destroy(body.Object, 2f);
        return Outcome.Killed;
    }

    /// <summary>
    /// Whether a zombie or dog body has been killed: every kill turns its body collider off (a blast
    /// kill of a dog marks its chaser instead).
    /// </summary>
    public static bool IsDown(SceneObject body) =>
        body.GetComponent<CapsuleCollider>() is { Enabled: false } || KilledByBlast(body);

    /// <summary>
    /// A blast kill leaves the body standing (and a dog's body and head still tagged) until it is
    /// removed; shots into it must not book the same enemy a second time.
    /// </summary>
    private static bool KilledByBlast(SceneObject part) =>
        part.GetComponentInParent<EnemyAi>() is { isdie: true } || part.GetComponentInParent<DogAi>() is { isdie: true };

    /// <summary>A body kill: the kill counter, 10 of the level's cash and of the saved coins, and the log line.</summary>
    private static void BookBodyKill(GameEngine engine)
    {
        GameController.bodyshots += BodyCash;
        GameController.ins?.Ledger.Shot(head: false, BodyCash, AddCoins(engine, BodyCash));
        WeaponInventory.killCount++;
        engine.Log.Info(WeaponInventory.killCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " die ");
    }

    /// <summary>A head kill: the kill counter, 20 of the level's cash and of the saved coins, and one more saved head kill.</summary>
    private static void BookHeadKill(GameEngine engine)
    {
        GameController.headshots += HeadCash;
        int coins;
        using (engine.Prefs.BeginEvent())
        {
            coins = AddCoins(engine, HeadCash);
            engine.Prefs.AddInt(PrefKeys.HeadKills, 1);
        }
        GameController.ins?.Ledger.Shot(head: true, HeadCash, coins);
        WeaponInventory.killCount++;
    }

    /// <returns>The coins that reached the balance (less than asked only at the balance's ceiling).</returns>
    private static int AddCoins(GameEngine engine, int amount)
    {
        int before = engine.Prefs.GetInt(PrefKeys.Coins);
        return engine.Prefs.AddInt(PrefKeys.Coins, amount) - before;
    }

    /// <summary>A kill popup at the hit, turned to face the main camera.</summary>
    private static void Popup(GameEngine engine, SceneObject? template, Vector3 at)
    {
        if (template is null || !template.IsAlive) return;
        SceneObject popup = engine.Scene.Instantiate(template, at, Quaternion.Identity);
        if (engine.Cameras.Main is { } cam) popup.Node.LookAt(cam.Node.Position);
    }
}
